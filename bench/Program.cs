using Ravelin.Bench;

// Benchmarks of the headless engine. Usage: dotnet run -c Release --project bench -- [core|physics|run|battle|all|fuzz N|soak N]
// "battle FILE [LEVEL]" also writes the bot's finger to FILE for the desktop's --replay.
var which = args.Length > 0 ? args[0] : "all";
// "fuzz N [FIRST_SEED]": hostile saves, each booted and played to its end screen (not part of "all").
if (which == "fuzz") return FuzzBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000,
    args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1);
// "soak N": one game plays N levels in a row; heap, live objects and levels per second along the way.
if (which == "soak") return SoakBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
if (which is "core" or "all") CoreBench.Run();
if (which is "physics" or "all") PhysicsBench.Run();
if (which is "run" or "all") RunBench.Run();
if (which is "battle" or "all") BattleBench.Run(which == "battle" && args.Length > 1 ? args[1] : null, which == "battle" && args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300,
    which == "battle" && args.Length > 3 ? args[3] : "run");
return 0;
