using Ravelin.Bench;

// Benchmarks of the headless engine. Usage: dotnet run -c Release --project bench -- [core|all]
var which = args.Length > 0 ? args[0] : "all";
if (which is "core" or "all") CoreBench.Run();
