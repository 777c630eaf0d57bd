/*
 * Turns the command line into one object that the launcher reads before a window opens. Parse
 * walks the arguments once from left to right, writes each option into a field and stops at the
 * first problem, which it hands back through error. It checks only the form of the values;
 * Launcher.Run then checks the scene name, and CheckFiles tries the paths. The fields
 * replayFrames, folderLock and folderInUse are not set by Parse: CheckFiles fills them from replay
 * and dataDir, so they hold nothing useful until it has run.
 */
using Ravelin.Platform.Hosts;

namespace Ravelin.Desktop;

/// <summary>The command line of the desktop game.</summary>
sealed class DesktopOptions
{
    /// <summary>
    /// Launcher prints this text and adds the list of scenes itself. The indent of the closing
    /// quotes is cut from each line, so a line indented less than that does not compile.
    /// </summary>
    public const string Help = """
        Ravelin - perfume runner

        Usage: Ravelin [options]
          --scene NAME            open a scene by name (e.g. showcase) instead of the first scene
          --data-dir DIR          keep the save, logs and analytics in DIR
          --ads fill|nofill|off   how the ad stand-ins behave (default fill)
          --battle-mode run|canon how the bonus battle level plays (default: run and cannon take turns)
          --screenshot FILE       save a PNG of the game view after --frames frames, then quit
          --frames N[,N...]       frames to run before the screenshot (default 120); with several, FILE
                                  names each shot by its frame ("shot.png" -> "shot-900.png")
          --bench-frames N        measure frame times of the main menu, a run on level 300 and the
                                  showcase with 300 bottles, culled and whole, against a bare raylib
                                  loop of the same meshes (all of them, and those in view), then quit
          --replay FILE           play a recorded finger frame by frame instead of the mouse (fixed
                                  time steps, and the seed, ads and battle mode it was recorded with,
                                  so a bot's game replays exactly); when it runs out, the mouse takes
                                  over and the log notes where the game stood
          --no-msaa               draw without 4x multisampling (by default it is on, and turned off by
                                  itself where the GL driver renders in software or the first frames
                                  are slow; --msaa keeps it on regardless, for measurements)
          --no-cull               draw everything, also what the camera cannot see (for comparisons)
          --no-sleep              simulate the whole world every frame, also what lies beyond the
                                  camera's reach (for comparisons)
          --cull-check            with --screenshot: also save each shot drawn without culling, beside
                                  it ("shot.png" and "shot-all.png", the same frame)
          --stats                 log frame time, bytes allocated per frame and memory (the game's own
                                  apart from the GL driver's) every 300 frames
          --version               print the version and quit
          --help                  show this text
        """;

    /// <summary>
    /// Null when not given; Launcher.Run rejects a name that is not in the build list with the
    /// usage status.
    /// </summary>
    public string? scene;
    public string? dataDir;
    public AdsMode ads = AdsMode.Fill;
    /// <summary>--ads was given (a replay otherwise plays with the ads it was recorded with).</summary>
    public bool adsGiven;
    /// <summary>
    /// Null, "run" or "canon"; Parse lets no other word through.
    /// </summary>
    public string? battleMode;
    public string? screenshot;
    public string? replay;
    /// <summary>
    /// Equals the last entry of shotFrames, so the two defaults of 120 must change together.
    /// </summary>
    public int frames = 120;
    /// <summary>Frames at which a screenshot is saved (the last one ends the run).</summary>
    public List<int> shotFrames = new() { 120 };
    /// <summary>
    /// Zero means no benchmark was asked for, since Parse accepts only 1 or more.
    /// </summary>
    public int benchFrames;
    public bool help;
    public bool version;
    /// <summary>The replay read from <see cref="replay"/> before the window opens, or null.</summary>
    public PointerReplay? replayFrames;
    /// <summary>4x multisampling: forced on or off, or null to decide from the driver and the first frames.</summary>
    public bool? msaa;
    public bool stats;
    public bool noCull, cullCheck, noSleep;
    /// <summary>The lock of the data folder, taken by the launcher before the window opens; the host lets it go.</summary>
    public Ravelin.Platform.Storage.DataFolderLock? folderLock;
    /// <summary>Another game holds the data folder: the window only says so.</summary>
    public bool folderInUse;

    /// <summary>Reads the arguments; returns an error message for a bad one.</summary>
    public static DesktopOptions Parse(string[] args, out string? error)
    {
        var o = new DesktopOptions();
        string? problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An option at the end with its value missing is an error, never a silent default.
            string? Next()
            {
                // The local function shares the loop's i, so taking a value also moves the loop
                // past it: in "--scene showcase --stats" the next argument looked at is "--stats".
                if (i + 1 < args.Length) return args[++i];
                problem = a + " needs a value";
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o.help = true; break;
                case "--version": o.version = true; break;
                case "--no-msaa": o.msaa = false; break;
                case "--msaa": o.msaa = true; break;
                case "--stats": o.stats = true; break;
                case "--no-cull": o.noCull = true; break;
                case "--no-sleep": o.noSleep = true; break;
                case "--cull-check": o.cullCheck = true; break;
                case "--scene": o.scene = Next(); break;
                case "--data-dir": o.dataDir = Next(); break;
                case "--ads":
                    var mode = Next();
                    // Next has already set the problem; this break only leaves the switch, and the
                    // check below it ends the loop.
                    if (mode == null) break;
                    if (HeadlessHost.AdsOfWord(mode) is { } ads) o.ads = ads;
                    else problem = "--ads takes fill, nofill or off";
                    // Set even when the word equals the default, so "--ads fill" can be told apart
                    // from no option at all.
                    o.adsGiven = true;
                    break;
                case "--battle-mode":
                    var battle = Next();
                    if (battle == null) break;
                    if (battle is "run" or "canon") o.battleMode = battle;
                    else problem = "--battle-mode takes run or canon";
                    break;
                case "--screenshot": o.screenshot = Next(); break;
                case "--replay": o.replay = Next(); break;
                case "--frames":
                    // Drops the default 120, or the list of an earlier --frames, so the last one
                    // given wins.
                    o.shotFrames.Clear();
                    var list = Next();
                    if (list == null) break;
                    foreach (var part in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
                    {
                        // This break leaves only the foreach; the lines after it still run on the
                        // numbers read so far, and the problem then ends the parse.
                        if (!int.TryParse(part, out int n) || n < 1) { problem = "--frames takes positive numbers"; break; }
                        o.shotFrames.Add(n);
                    }
                    // Empty parts are skipped, so a value of "," adds no number and is caught
                    // here.
                    if (problem == null && o.shotFrames.Count == 0) problem = "--frames takes positive numbers";
                    // Sorting puts the highest frame last, whatever order was typed: "900,120"
                    // becomes 120, 900 and frames becomes 900. Repeated numbers stay in the list.
                    o.shotFrames.Sort();
                    if (o.shotFrames.Count > 0) o.frames = o.shotFrames[^1];
                    break;
                case "--bench-frames":
                    var count = Next();
                    if (count == null) break;
                    if (!int.TryParse(count, out o.benchFrames) || o.benchFrames < 1) problem = "--bench-frames takes a positive number";
                    break;
                default: problem = "unknown option " + a; break;
            }
            // Stops at the first problem, so a later one cannot replace its message.
            if (problem != null) break;
        }
        // Next accepts an empty argument as a value, as in --scene "", so the names and paths are
        // checked for that once the loop is done.
        if (problem == null && (o.scene == "" || o.screenshot == "" || o.dataDir == "" || o.replay == "")) problem = "an option is missing its value";
        error = problem;
        // Returned even with an error, holding what was read up to then; callers must look at
        // error first.
        return o;
    }
}
