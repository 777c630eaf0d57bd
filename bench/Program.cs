using Ravelin.Bench;

// Benchmarks of the headless engine. Usage: dotnet run -c Release --project bench -- [core|physics|run|battle|all]
// "battle FILE [LEVEL]" also writes the bot's finger to FILE for the desktop's --replay.
// "session FILE [LEVELS] [START] [fill|off] [JUMP]" records a player tapping through normal levels, for --replay.
var which = args.Length > 0 ? args[0] : "all";
if (which == "session")
{
    int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
    var ads = args.Length > 4 && args[4] == "fill" ? Ravelin.Platform.Hosts.AdsMode.Fill : Ravelin.Platform.Hosts.AdsMode.Off;
    SessionRecord.Run(args.Length > 1 ? args[1] : "session.txt", Arg(2, 3), Arg(3, 0), ads, Arg(5, 0));
    return;
}
if (which is "core" or "all") CoreBench.Run();
if (which is "physics" or "all") PhysicsBench.Run();
if (which is "run" or "all") RunBench.Run();
if (which is "battle" or "all") BattleBench.Run(which == "battle" && args.Length > 1 ? args[1] : null, which == "battle" && args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300,
    which == "battle" && args.Length > 3 ? args[3] : "run");
