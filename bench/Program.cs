/*
 * Picks a benchmark from the first argument and hands the remaining ones to it by position. Most
 * commands return at once, some passing their bench's result on as the exit code. Core, physics,
 * run and battle are tested one after another without returning, so "all" passes through the four
 * in that order. "run-level" and "physics-one" are also what RunBench and PhysicsBench launch in
 * fresh processes, so their names and argument positions must match those callers.
 */
using System.Globalization;
using Ravelin.Bench;

// Benchmarks of the headless engine.
const string Help = """
    Usage: dotnet run -c Release --project bench -- [COMMAND]
      core                        engine core: many objects with tweens, routines and updates
      physics [PROCESSES]         the physics step on long and crowded tracks, in PROCESSES fresh
                                  processes (default 3): first play and warm, min / median / max
      run [PROCESSES]             whole normal levels 1 and 300 (run, ending, end screen), each measured
                                  in PROCESSES fresh processes (default 5): min / median / max
      run-level LEVEL [FILE|-] [TIMES] [awake]  one measuring process for LEVEL; with FILE the measured
                                  game's finger is written there and its profile to FILE.profile (desktop
                                  --replay, --data-dir); TIMES plays the level's modules that many times
                                  over; awake keeps the whole track awake (nothing beyond the camera sleeps)
      battle [FILE] [LEVEL] [run|canon]   the bonus battle level in 3 fresh processes: first game and warm;
                                  with FILE ("" for none) one process records the bot's finger there
      session FILE [LEVELS] [START] [fill|off] [JUMP]   records a player tapping through the store view,
                                  a level-select jump to JUMP and LEVELS normal levels from START, for
                                  --replay; prints the frame at which each screen stood
      tables [TRIES] [RUN_TRIES]  win tables of the bonus level by the bots: the cannon over TRIES seeds
                                  (default 50), the run over bonus levels 1-5 and RUN_TRIES seeds (10)
      fuzz N [FIRST_SEED]         hostile saves, each booted and played to its end screen; of those damaged
                                  from a known profile, how many kept each field
      soak N                      one game plays until level N (bonus levels included, each until won):
                                  heap, resident memory, live and kept objects, levels per second at
                                  1, 100, 500, 1000, 1500
      bots [N]                    three fingers (greedy, random, hold-still) play N levels each over 1-500:
                                  double gate actions, a runner free after arrival, sales off the chain
      all                         core, physics, run and battle (the default)
    """;
var which = args.Length > 0 ? args[0] : "all";
// The fallback covers only an absent argument: "physics" gives 3 and "physics 5" gives 5, while
// text that is not an integer makes int.Parse throw.
int IntArg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
if (which is "--help" or "-h" or "help") { Console.WriteLine(Help); return 0; }
// A "-" holds the file's place so that later arguments can follow without a recording: RunBench
// sends "300 - 10 awake" for level 300, no file, ten times the modules and nothing asleep.
if (which == "run-level") { RunBench.RunOne(IntArg(1, 1), args.Length > 2 && args[2] != "-" ? args[2] : null, IntArg(3, 1), args.Length > 4 && args[4] == "awake"); return 0; }
if (which == "session")
{
    // Only the exact word "fill" in fourth place after the command turns ads on; anything else
    // there, or nothing, means off.
    var ads = args.Length > 4 && args[4] == "fill" ? Ravelin.Platform.Hosts.AdsMode.Fill : Ravelin.Platform.Hosts.AdsMode.Off;
    SessionRecord.Run(args.Length > 1 ? args[1] : "session.txt", IntArg(2, 3), IntArg(3, 0), ads, IntArg(5, 0));
    return 0;
}
if (which == "tables")
{
    BonusTables.Cannon(IntArg(1, 50));
    // The exit code depends on the run table alone: 0 stays 0 and any other result becomes 1.
    return BonusTables.Run(IntArg(2, 10)) == 0 ? 0 : 1;
}
if (which == "fuzz") return FuzzBench.Run(IntArg(1, 1000), IntArg(2, 1));
if (which == "soak") return SoakBench.Run(IntArg(1, 200));
if (which == "bots") return BotTableBench.Run(IntArg(1, 35));
if (which is "core" or "all") CoreBench.Run();
// The measuring half of PhysicsBench.Run, which starts this command in each child process and
// reads back the figures it prints.
if (which == "physics-one") { PhysicsBench.RunOne(); return 0; }
if (which == "battle-one") { BattleBench.RunOne(IntArg(1, 300), args.Length > 2 ? args[2] : "run"); return 0; }
// The process count is read only when physics was named; under "all" it stays 3, whatever follows.
if (which is "physics" or "all") PhysicsBench.Run(which == "physics" ? IntArg(1, 3) : 3);
if (which is "run" or "all") RunBench.Run(which == "run" ? IntArg(1, 5) : 5);
if (which is "battle" or "all") BattleBench.Run(which == "battle" && args.Length > 1 ? args[1] : null, which == "battle" ? IntArg(2, 300) : 300,
    which == "battle" && args.Length > 3 ? args[3] : "run");
return 0;
