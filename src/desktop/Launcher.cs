using System.IO;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Desktop;

/// <summary>
/// From the command line to a running game: a bad option is one line and status 2, a path or file that
/// cannot be used is one line and status 1, both found before the window opens; whatever still fails
/// later is one line and status 1 too, with the details in the log file. Never a stack trace on the
/// console, never 0 for a failure. On Windows the line also shows in a message box.
/// </summary>
static class Launcher
{
    public const int Ok = 0, Failed = 1, Usage = 2;

    /// <summary>Checks <paramref name="args"/> and, when they hold, runs <paramref name="start"/>; returns the exit status.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<DesktopOptions, int> start)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (error == null && options.scene != null && !SceneNames().Contains(options.scene))
            error = "no scene named '" + options.scene + "' (scenes: " + string.Join(", ", SceneNames()) + ")";
        if (error != null)
        {
            StartupFailure.Report(errors, error + "; see --help");
            return Usage;
        }
        if (options.version)
        {
            output.WriteLine("Ravelin " + AppVersion.Text);
            return Ok;
        }
        if (options.help)
        {
            output.WriteLine(DesktopOptions.Help);
            output.WriteLine("Scenes for --scene: " + string.Join(", ", SceneNames()));
            return Ok;
        }
        var problem = CheckFiles(options);
        if (problem != null)
        {
            StartupFailure.Report(errors, problem);
            return Failed;
        }
        try
        {
            if (options.folderInUse)
            {
                // Said on the console at once; the start only shows the same words in a window, if it can.
                errors.WriteLine(DataFolderLock.InUseMessage);
                start(options);
                return Failed;
            }
            return start(options);
        }
        catch (Exception e)
        {
            // The stack trace goes to the log file only; the player gets one line that says where it is.
            Log.FileOnly(LogLevel.Error, "The game stopped: " + e);
            StartupFailure.Report(errors, "the game stopped: " + e.Message + " (details in " + LogPath(options) + ")");
            return Failed;
        }
        finally
        {
            options.folderLock?.Dispose();
        }
    }

    /// <summary>The log file of the data folder the options name.</summary>
    public static string LogPath(DesktopOptions options) => Path.Combine(DataFolder.Resolve(options.dataDir), "ravelin.log");

    /// <summary>Before a window opens: one line and status 1 when no window can open on this machine.</summary>
    public static int? RefuseWithoutDisplay(TextWriter errors)
    {
        bool unix = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        var problem = NoDisplayProblem(unix, Environment.GetEnvironmentVariable);
        if (problem == null && unix) problem = DisplayProbe.XDisplayProblem(Environment.GetEnvironmentVariable("DISPLAY")!);
        if (problem == null) return null;
        StartupFailure.Report(errors, problem);
        return Failed;
    }

    /// <summary>
    /// The line for a machine whose environment names no X display to open the window on, or null when
    /// one is named (whether it answers is <see cref="DisplayProbe"/>'s to find out). The window library
    /// speaks X11 only: a Wayland session reaches it through XWayland, which sets DISPLAY. Without one it
    /// would crash outright.
    /// </summary>
    public static string? NoDisplayProblem(bool unixDesktop, Func<string, string?> environment)
    {
        if (!unixDesktop) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "this Wayland session has no XWayland (DISPLAY is not set), and the game's window needs X11; "
                + "turn XWayland on (most Wayland desktops run it) or start the game in an X11 session";
        return "no desktop session to open the window in (DISPLAY and WAYLAND_DISPLAY are not set); on a machine without one, use a virtual display: "
            + "xvfb-run -a -s \"-screen 0 1280x1024x24\" " + HowStarted();
    }

    // The command that started this game, for the hint: the release's own program, or a checkout's dotnet run.
    static string HowStarted()
    {
        string? path = Environment.ProcessPath;
        string name = Path.GetFileNameWithoutExtension(path ?? "");
        return string.IsNullOrEmpty(path) || name == "dotnet" ? "dotnet run --project src/desktop" : path;
    }

    static List<string> SceneNames()
    {
        IBuildList list = BuildListLocator.Find() ?? new Content.GameBuildList();
        var names = new List<string>();
        foreach (var scene in list.Scenes) names.Add(scene.name);
        return names;
    }

    // The files the run needs, tried before any window opens: the data folder must exist or be made (a
    // read-only one is played on: the game says its progress cannot be saved), no other game may hold it,
    // the screenshot's folder must exist or be made, the replay must be readable.
    static string? CheckFiles(DesktopOptions options)
    {
        string folder;
        try
        {
            folder = DataFolder.Resolve(options.dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            return "cannot keep the save in " + (options.dataDir ?? "the data folder") + ": " + e.Message;
        }
        options.folderLock = DataFolderLock.TryAcquire(folder);
        options.folderInUse = options.folderLock == null;
        if (options.screenshot != null)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(options.screenshot));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (Directory.Exists(options.screenshot)) return "cannot write the screenshot to " + options.screenshot + ": it is a folder";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return "cannot write the screenshot to " + options.screenshot + ": " + e.Message;
            }
        }
        if (options.replay != null)
        {
            try
            {
                options.replayFrames = PointerReplay.Load(options.replay);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or FormatException)
            {
                return "cannot read the replay " + options.replay + ": " + e.Message;
            }
        }
        return null;
    }
}
