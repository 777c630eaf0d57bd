/*
 * Checks how the game answers its command line: exit status, printed text and whether it goes on
 * to start. Many tests call Launcher.Run in process, with string writers for the output and a
 * callback standing where the window would open; others run Ravelin.dll as a child process through
 * RunGame. Status 2 means the line itself is wrong, 1 that the game cannot run as asked, and 0
 * success. The constructor makes a temporary folder for each test case and Dispose removes it, and
 * Args puts its paths into the lines.
 */
using System.Diagnostics;

namespace Ravelin.Desktop.Tests;

/// <summary>Every kind of command line: what it prints and the status it ends with, before any window opens.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases that run at the same time, or folders left by an earlier
    /// run, from meeting in one place.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "ravelin-cli-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// A plain file given where a folder is needed, so creating anything at or under this path
    /// fails whatever rights the user has.
    /// </summary>
    readonly string aFile;

    public CommandLineTests()
    {
        Directory.CreateDirectory(root);
        aFile = Path.Combine(root, "a-file");
        File.WriteAllText(aFile, "not a folder");
        File.WriteAllText(Path.Combine(root, "bad.replay"), "1 20 30\nthree words here\n");
    }

    public void Dispose()
    {
        // Clean-up is best effort: an IOException, such as from a file still open, must not turn a
        // passed test into a failed one.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    // {root} is this test's folder, {file} a plain file in it. Expected: 0 when the game would start.
    public static TheoryData<string, int, string> Cases() => new()
    {
        { "", 0, "" },
        { "--help", 0, "" },
        { "-h", 0, "" },
        { "--scene showcase --data-dir {root}/data", 0, "" },
        { "--ads off --battle-mode canon --frames 10,20 --screenshot {root}/shots/a.png --data-dir {root}/data", 0, "" },
        { "--bogus", 2, "unknown option --bogus" },
        { "--data-dir", 2, "--data-dir needs a value" },
        { "--scene", 2, "--scene needs a value" },
        { "--screenshot", 2, "--screenshot needs a value" },
        { "--replay", 2, "--replay needs a value" },
        { "--frames", 2, "--frames needs a value" },
        { "--ads", 2, "--ads needs a value" },
        { "--battle-mode", 2, "--battle-mode needs a value" },
        { "--bench-frames", 2, "--bench-frames needs a value" },
        { "--ads maybe", 2, "--ads takes fill, nofill or off" },
        { "--battle-mode fly", 2, "--battle-mode takes run or canon" },
        { "--frames 0", 2, "--frames takes positive numbers" },
        { "--frames ten", 2, "--frames takes positive numbers" },
        { "--bench-frames -5", 2, "--bench-frames takes a positive number" },
        { "--scene nosuch", 2, "no scene named 'nosuch'" },
        { "--data-dir {file}", 1, "cannot keep the save in" },
        { "--data-dir {file}/under", 1, "cannot keep the save in" },
        { "--data-dir /proc/ravelin-cannot-be", 1, "cannot keep the save in" },
        { "--data-dir {root}/data --screenshot {file}/shots/a.png", 1, "cannot write the screenshot" },
        { "--data-dir {root}/data --screenshot {root}", 1, "cannot write the screenshot" },
        { "--data-dir {root}/data --replay {root}/missing.replay", 1, "cannot read the replay" },
        { "--data-dir {root}/data --replay {root}/bad.replay", 1, "line 2" },
    };

    /// <summary>
    /// Fills in the paths first and splits at spaces afterwards, so \"--data-dir {file}\" becomes
    /// two arguments and an empty line none. The temporary path must therefore contain no space.
    /// </summary>
    string[] Args(string line) =>
        line.Replace("{root}", root).Replace("{file}", aFile).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The callback only records that it was reached and returns 0, which shows whether the game
    /// would have started without opening a window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_command_line_ends_with_its_status_and_one_clear_line(string line, int status, string message)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        bool started = false;

        int result = Launcher.Run(Args(line), output, errors, _ => { started = true; return 0; });

        Assert.Equal(status, result);
        string text = errors.ToString();
        if (status == 0)
        {
            Assert.Equal("", text);
            // \"-h\" is also part of \"--help\", so one test covers both help options, which
            // succeed without starting. It looks at the raw line, where no temporary path has been
            // filled in that could contain the same letters.
            Assert.Equal(!line.Contains("-h"), started);
            return;
        }
        Assert.False(started);
        Assert.Contains(message, text);
        // A problem gets exactly one line on the error output; a usage text or stack trace after
        // it would fail here.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Ravelin: ", text);
    }

    /// <summary>
    /// The start callback throws, as a failing window would. Launcher.Run has to catch it and turn
    /// it into a status and a single line that carries the exception's message and points to the
    /// log in the data folder.
    /// </summary>
    [Fact]
    public void A_failure_after_the_checks_is_one_line_and_status_1()
    {
        var errors = new StringWriter();
        int result = Launcher.Run(Args("--data-dir {root}/data"), new StringWriter(), errors, _ => throw new InvalidOperationException("no display"));
        Assert.Equal(1, result);
        string line = errors.ToString().Trim();
        Assert.Single(line.Split('\n'));
        Assert.StartsWith("Ravelin: the game stopped: no display", line);
        Assert.Contains(Path.Combine(root, "data", "ravelin.log"), line); // where the details are
    }

    // The real executable, for the cases that end before a window would open: no stack trace reaches the console.
    [Theory]
    [InlineData("--data-dir", 2)]
    [InlineData("--scene nosuch --data-dir {root}/data", 2)]
    [InlineData("--data-dir {file}", 1)]
    public async System.Threading.Tasks.Task The_game_itself_exits_with_the_status_and_no_stack_trace(string line, int status)
    {
        var (exit, text) = await RunGame(line, withDisplay: true);
        Assert.Equal(status, exit);
        // .NET begins each stack frame it prints with these characters.
        Assert.DoesNotContain("   at ", text);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    // Runs the real Ravelin.dll with a command line (optionally without any display in its environment,
    // or with the given DISPLAY and WAYLAND_DISPLAY); returns its exit status and everything it printed.
    async System.Threading.Tasks.Task<(int exit, string text)> RunGame(string line, bool withDisplay, string? display = null, string? wayland = null)
    {
        // Redirecting the streams and changing the child's environment both need UseShellExecute
        // to be false.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ravelin.dll"));
        // ArgumentList hands over each argument whole, with no quoting to get right.
        foreach (var a in Args(line)) info.ArgumentList.Add(a);
        // Both variables are removed first, so the session the tests run in cannot leak into the
        // child; then only the values given are set. With withDisplay true the environment is
        // passed on as it is, and display and wayland are ignored.
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) info.Environment["DISPLAY"] = display;
            if (wayland != null) info.Environment["WAYLAND_DISPLAY"] = wayland;
        }
        using var process = Process.Start(info)!;
        // Both reads start before the wait. A child that filled one pipe with nobody reading it
        // would block and never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using var timeout = new System.Threading.CancellationTokenSource(TimeSpan.FromMinutes(1));
        // Throws once the minute is over, so a game that fails to exit fails the test instead of
        // hanging it.
        await process.WaitForExitAsync(timeout.Token);
        // Error output comes first, then standard output, in one string, so a check for a single
        // line covers both streams.
        return (process.ExitCode, await stderr + await stdout);
    }

    /// <summary>
    /// On a Linux desktop only DISPLAY decides, and an empty value counts as not set.
    /// WAYLAND_DISPLAY alone does not help; it only changes the advice from xvfb-run to XWayland.
    /// Elsewhere nothing is required.
    /// </summary>
    [Theory]
    // a Linux desktop, DISPLAY, WAYLAND_DISPLAY, a window can open
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, ":0", "wayland-0", true)]
    [InlineData(true, null, "wayland-0", false)]
    [InlineData(false, null, null, true)]
    public void Without_a_desktop_session_the_game_says_how_to_get_one(bool unix, string? display, string? wayland, bool opens)
    {
        // The variables are looked up through a function, so the cases need not touch the
        // environment of the test process.
        string? problem = Launcher.NoDisplayProblem(unix, name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null);
        Assert.Equal(opens, problem == null);
        if (!opens) Assert.Contains(string.IsNullOrEmpty(wayland) ? "xvfb-run" : "XWayland", problem);
    }

    // The real executable where no window can open: nothing set, Wayland alone (the window library speaks
    // X11), and DISPLAY naming an X server that is not there. Each is one line and status 1, never a crash.
    [SkippableTheory]
    [InlineData(null, null, "xvfb-run")]
    [InlineData(null, "wayland-0", "XWayland")]
    [InlineData(":4242", null, "cannot open a window on the X display :4242")]
    [InlineData(":4242", "wayland-0", "cannot open a window on the X display :4242")]
    public async System.Threading.Tasks.Task Where_no_window_can_open_the_game_prints_one_line_and_exits_1(string? display, string? wayland, string expected)
    {
        // Reports the case as skipped on other systems, where a plain return would count it as
        // passed.
        Skip.IfNot(OperatingSystem.IsLinux(), "the X11 checks are the Linux desktop's");
        // A null display or wayland stays removed from the child's environment, so the first row
        // runs with neither.
        var (exit, text) = await RunGame("--data-dir {root}/data", withDisplay: false, display, wayland);
        Assert.Equal(1, exit);
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, text);
    }

    /// <summary>
    /// The first text of each row is also the key of the switch in the test below. The two must
    /// stay the same: a text without a case of its own falls to the default and gets the oversized
    /// file.
    /// </summary>
    public static TheoryData<string, string> HostileReplays() => new()
    {
        // what stands at the replay's path, what the line says
        { "a link to /dev/zero", "not a regular file" },
        { "a named pipe", "not a regular file" },
        { "a binary file", "line 1: expected \"held x y\", found \"" },
        { "a file past the size limit", "larger than" },
    };

    // /dev/zero was read until memory ran out, a pipe hung the start, a binary file was echoed in full with
    // its escape bytes: each is now one short, printable line and status 1, in well under a second.
    [Theory]
    [MemberData(nameof(HostileReplays))]
    public async System.Threading.Tasks.Task A_hostile_replay_file_is_one_short_line_and_status_1(string what, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = Path.Combine(root, "hostile.replay");
        switch (what)
        {
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // .NET has no call of its own for making a named pipe at a path, so the system's
            // mkfifo does it; the wait makes sure the pipe exists before the launcher looks.
            case "a named pipe": using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit(); break;
            case "a binary file":
                var bytes = new byte[3_000_000];
                // The fixed seed gives the same bytes in each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                bytes[0] = 0x1B; // an escape byte first, as a terminal would take it
                File.WriteAllBytes(path, bytes);
                break;
            default:
                // Setting the length is enough to pass the limit by one byte; no content has to be
                // written.
                using (var big = new FileStream(path, FileMode.CreateNew)) big.SetLength(Ravelin.Platform.Hosts.PointerReplay.MaxFileBytes + 1);
                break;
        }
        var errors = new StringWriter();
        // Runs on another thread because a reader stuck on the pipe would never return; the
        // ten-second wait below then fails the test instead of blocking it.
        var run = System.Threading.Tasks.Task.Run(() => Launcher.Run(Args("--data-dir {root}/data --replay " + path), new StringWriter(), errors, _ => 0));

        int status = await run.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(1, status);
        string text = errors.ToString();
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, text);
        // Keeps the message from echoing the three million bytes of the binary file; the next
        // check keeps its leading escape byte out as well.
        Assert.True(text.Length < 400, "a line of " + text.Length + " characters");
        Assert.DoesNotContain('\u001b', text);
    }

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_in_one_line_and_exits_1()
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // Held by this same process until the test ends, so the launcher has to be refused even by
        // a lock from within its own process.
        using var held = Ravelin.Platform.Storage.DataFolderLock.Acquire(data);
        var errors = new StringWriter();
        DesktopOptions? seen = null;

        // The callback returns 0, yet the result must be 1: the status of a folder in use comes
        // from the launcher and not from the start.
        int result = Launcher.Run(Args("--data-dir {root}/data"), new StringWriter(), errors, o => { seen = o; return 0; });

        Assert.Equal(1, result);
        Assert.Equal("Ravelin is already running with this data folder", errors.ToString().Trim());
        // The start is only asked to show the same words in a window.
        Assert.True(seen!.folderInUse);
        // The lock belongs to the first holder, so the second start is given none to use or
        // release.
        Assert.Null(seen.folderLock);
    }

    [Fact]
    public async System.Threading.Tasks.Task The_game_on_a_folder_in_use_prints_the_line_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // A save that is already there, so the listing at the end can show whether the refused
        // start added or removed a file.
        File.WriteAllText(Path.Combine(data, "store.json"), "{\"version\":1,\"entries\":{}}");
        using var held = Ravelin.Platform.Storage.DataFolderLock.Acquire(data);

        // No display is set either, and still the busy folder must be the only thing reported.
        var (exit, text) = await RunGame("--data-dir {root}/data", withDisplay: false);

        Assert.Equal(1, exit);
        Assert.Equal("Ravelin is already running with this data folder", text.Trim());
        // It touched nothing in the folder.
        var names = Array.ConvertAll(Directory.GetFiles(data), f => Path.GetFileName(f));
        // The order of GetFiles is not guaranteed, so the names are sorted before they are
        // compared.
        Array.Sort(names, StringComparer.Ordinal);
        Assert.Equal(new[] { "ravelin.lock", "store.json" }, names);
    }

    // The version comes from Directory.Build.props and nowhere else: the real executable prints it.
    [Fact]
    public async System.Threading.Tasks.Task The_version_option_prints_the_version_of_the_build_props()
    {
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(Repository.Root, "Directory.Build.props"));
        // Single throws unless there is exactly one Version element, which also keeps a second one
        // from being added unnoticed.
        string version = System.Linq.Enumerable.Single(props.Descendants("Version")).Value;
        var (exit, text) = await RunGame("--version", withDisplay: true);
        Assert.Equal(0, exit);
        // The version is escaped so that its dots match only dots. It may stand alone or be
        // followed by a plus sign and seven lower-case hex digits, such as +0a1b2c3, and nothing
        // else.
        Assert.Matches("^Ravelin " + System.Text.RegularExpressions.Regex.Escape(version) + @"(\+[0-9a-f]{7})?$", text.Trim());
    }


    /// <summary>
    /// Help goes to the normal output, not the error writer, and must name the scenes that --scene
    /// accepts; two of them are checked as samples.
    /// </summary>
    [Fact]
    public void Help_lists_the_scene_names()
    {
        var output = new StringWriter();
        Assert.Equal(0, Launcher.Run(new[] { "--help" }, output, new StringWriter(), _ => 0));
        Assert.Contains("Scenes for --scene: ", output.ToString());
        Assert.Contains("showcase", output.ToString());
        Assert.Contains("ending-test", output.ToString());
    }
}
