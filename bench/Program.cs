using Ravelin.Bench;

// Benchmarks of the headless engine. Usage: dotnet run -c Release --project bench -- [core|physics|run|all]
var which = args.Length > 0 ? args[0] : "all";
if (which is "core" or "all") CoreBench.Run();
if (which is "physics" or "all") PhysicsBench.Run();
if (which is "run" or "all") RunBench.Run();
