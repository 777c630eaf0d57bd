using System.Diagnostics;
using Xunit.Abstractions;

namespace Ravelin.Desktop.Tests;

/// <summary>
/// The window as a desktop player handles it, driven through a virtual display with xdotool: F11 goes
/// full screen and back to the same size; a window moved and resized comes back there at the next
/// start; it does not shrink below 360 x 640. Skips with a message where Xvfb or xdotool is missing.
/// </summary>
public class WindowHabitsTests(ITestOutputHelper output)
{
    const int ScreenWidth = 1280, ScreenHeight = 1024;

    [SkippableFact]
    public async System.Threading.Tasks.Task F11_toggles_full_screen_and_restores_the_size()
    {
        using var display = VirtualDisplay.Start(output);
        Skip.If(display == null, "No Xvfb or no xdotool: the window test cannot run here.");
        var data = TempData("f11");
        try
        {
            using var game = display.Launch(data);
            var window = await game.WaitForWindow();
            var before = display.Geometry(window);
            // A quick tap, pressed and let go between two frames, counts as a press.
            display.Tap(window, "F11");
            Assert.True(await display.Until(() => display.Geometry(window).width == ScreenWidth), "F11 makes the window cover the screen");
            Assert.Equal((ScreenWidth, ScreenHeight), (display.Geometry(window).width, display.Geometry(window).height));
            display.Key(window, "F11");
            Assert.True(await display.Until(() => display.Geometry(window).width == before.width), "F11 again gives the old size back: " + before + " before, now " + display.Geometry(window));
            var after = display.Geometry(window);
            Assert.Equal((before.width, before.height), (after.width, after.height));
            output.WriteLine($"windowed {before}, back to {after}");

            // Alt+Enter does the same, and the choice is kept for the next start.
            display.Key(window, "alt+Return");
            Assert.True(await display.Until(() => display.Geometry(window).width == ScreenWidth), "Alt+Enter makes the window cover the screen");
            await game.Quit(display, window);
            Assert.Contains("\"Fullscreen\"", File.ReadAllText(Path.Combine(data, "store.json")));
            using var again = display.Launch(data);
            var second = await again.WaitForWindow();
            Assert.True(await display.Until(() => display.Geometry(second).width == ScreenWidth), "the next start is full screen again");
        }
        finally
        {
            Clean(data);
        }
    }

    [SkippableFact]
    public async System.Threading.Tasks.Task A_restart_restores_the_size_and_place_and_the_window_keeps_its_minimum()
    {
        using var display = VirtualDisplay.Start(output);
        Skip.If(display == null, "No Xvfb or no xdotool: the window test cannot run here.");
        var data = TempData("placement");
        try
        {
            using (var game = display.Launch(data))
            {
                var window = await game.WaitForWindow();
                display.Run("windowsize", window, "450", "800");
                display.Run("windowmove", window, "120", "60");
                Assert.True(await display.Until(() => display.Geometry(window) == (120, 60, 450, 800)), "the window moved and resized: " + display.Geometry(window));
                await System.Threading.Tasks.Task.Delay(2500); // saved once it has stood still for a second
                await game.Quit(display, window);
            }
            using (var game = display.Launch(data))
            {
                var window = await game.WaitForWindow();
                Assert.True(await display.Until(() => display.Geometry(window) == (120, 60, 450, 800)), "the next start brings it back: " + display.Geometry(window));

                display.Run("windowsize", window, "200", "356");
                Assert.True(await display.Until(() => display.Geometry(window).width >= 360 && display.Geometry(window).height >= 640),
                    "the window stops at 360 x 640: " + display.Geometry(window));
            }
        }
        finally
        {
            Clean(data);
        }
    }

    // The busy panel of a second start on a folder in use answers the keyboard: Enter presses its OK, the
    // second start ends with 1, and the first game goes on with its save untouched. Enter is held past the
    // display's key repeat, as a slow finger holds it: the window waits for the release, so no repeat
    // reaches the first game, which is still on its menu (Escape, Tab, Enter close it only from there).
    [SkippableFact]
    public async System.Threading.Tasks.Task A_second_start_on_the_same_folder_closes_from_its_panel_by_keyboard()
    {
        using var display = VirtualDisplay.Start(output);
        Skip.If(display == null, "No Xvfb or no xdotool: the window test cannot run here.");
        var data = TempData("busy");
        try
        {
            using var first = display.Launch(data);
            var window = await first.WaitForWindow();
            var store = Path.Combine(data, "store.json");
            var saved = File.ReadAllBytes(store);
            using var second = display.Launch(data);
            var panel = await second.WaitForWindow(besides: window, opensLevel: false);
            // Real key events to the focused panel, so the display repeats the held key.
            display.Run("windowfocus", "--sync", panel);
            display.Run("keydown", "Return");
            await System.Threading.Tasks.Task.Delay(1500);
            bool waited = !second.HasExited;
            display.Run("keyup", "Return");
            Assert.True(await display.Until(() => second.HasExited, 15), "Enter on the busy panel closed the second start");
            Assert.Equal(1, second.ExitCode);
            Assert.False(first.HasExited, "the first game goes on");
            Assert.Equal(saved, File.ReadAllBytes(store));
            await first.Quit(display, window);
            Assert.True(waited, "the busy panel waits for the held Enter to be let go");
        }
        finally
        {
            Clean(data);
        }
    }

    // A replay holds the window at 540 x 960 (the size the game would ask for on this screen, 518 x 921,
    // scales the recorded finger inexactly), ends on the state line the headless game ended on, and then
    // hands the game to the mouse: the recorded finger only waits on the battle's menu, then a click on
    // the ATTACK card buys the upgrade with the profile's gold.
    [SkippableFact]
    public async System.Threading.Tasks.Task A_replay_keeps_its_window_size_ends_where_it_was_recorded_and_then_the_mouse_plays()
    {
        using var display = VirtualDisplay.Start(output);
        Skip.If(display == null, "No Xvfb or no xdotool: the window test cannot run here.");
        var data = TempData("replay-mouse");
        string finger = data + ".finger";
        try
        {
            Ravelin.Platform.Maths.Vec2 card = default;
            var profile = new Ravelin.Game.Profile.DataManager.UserData { CurrentLevel = 299, CurrentBonusLevel = 0, Gold = 5000 };
            var (_, state) = ReplayWindowTests.RecordBonusLevel(data, finger, profile, host =>
            {
                host.RunFrames(30);
                card = host.Engine.ui.ClickPointOf(host.Find("Attack Card")!)!.Value;
            });
            using var game = display.Launch(data, "--replay", finger);
            var window = await game.WaitForWindow();
            var replaying = display.Geometry(window);
            Assert.Equal((540, 960), (replaying.width, replaying.height));
            string log = Path.Combine(data, "ravelin.log");
            Assert.True(await display.Until(() => File.Exists(log) && ReadShared(log).Contains("Replay finished: "), 60), "the replay ran out");
            Assert.Contains("Replay finished: " + state, ReadShared(log));
            // The profile is kept as a JSON text inside the store's JSON, its quotes escaped.
            const string Bought = "\\\"Attack\\\":1";
            Assert.DoesNotContain(Bought, ReadShared(Path.Combine(data, "store.json")));

            // The game keeps 9:16 inside the window, with bars on the longer side; its y runs up from the bottom.
            var (_, _, width, height) = display.Geometry(window);
            float scale = Math.Min(width / 1080f, height / 1920f);
            int x = (int)((width - 1080f * scale) / 2f + card.x * scale), y = (int)((height - 1920f * scale) / 2f + (1920f - card.y) * scale);
            display.Run("mousemove", "--window", window, x.ToString(), y.ToString());
            display.Run("mousedown", "--window", window, "1");
            await System.Threading.Tasks.Task.Delay(400);
            display.Run("mouseup", "--window", window, "1");
            output.WriteLine($"clicked the attack card at {x}, {y} of {width} x {height}");
            Assert.True(await display.Until(() => ReadShared(Path.Combine(data, "store.json")).Contains(Bought), 20), "the click bought an attack level");
        }
        finally
        {
            Clean(data);
            if (File.Exists(finger)) File.Delete(finger);
        }
    }

    // The game may be writing the file as it is read.
    static string ReadShared(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    static string TempData(string name) => Path.Combine(Path.GetTempPath(), "ravelin-window-" + name + "-" + Guid.NewGuid().ToString("N"));

    static void Clean(string data)
    {
        try { if (Directory.Exists(data)) Directory.Delete(data, true); } catch (IOException) { }
    }

    /// <summary>An Xvfb server of our own, so xdotool can reach the game's window.</summary>
    sealed class VirtualDisplay : IDisposable
    {
        readonly Process server;
        readonly ITestOutputHelper output;
        public readonly string name;

        VirtualDisplay(Process server, string name, ITestOutputHelper output)
        {
            this.server = server;
            this.name = name;
            this.output = output;
        }

        public static VirtualDisplay? Start(ITestOutputHelper output)
        {
            if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/bin/xdotool"))
            {
                output.WriteLine("No Xvfb or no xdotool: the window test cannot run here.");
                return null;
            }
            // Xvfb picks a free display itself and writes its number once it listens (a lock file left by a
            // server that was killed is cleared by the next server that wants the number).
            var info = new ProcessStartInfo("/usr/bin/Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", ScreenWidth + "x" + ScreenHeight + "x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out int number) && !p.HasExited)
                return new VirtualDisplay(p, ":" + number, output);
            if (!p.HasExited) p.Kill();
            output.WriteLine("Xvfb did not start: the window test cannot run here.");
            return null;
        }

        public Game Launch(string data, params string[] extra)
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Ravelin.dll"), "--data-dir", data, "--ads", "off", "--no-msaa" }) info.ArgumentList.Add(a);
            foreach (var a in extra) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = name;
            // Only what this start adds to the game's log counts.
            var log = Path.Combine(data, "ravelin.log");
            long logFrom = File.Exists(log) ? new FileInfo(log).Length : 0;
            var p = Process.Start(info)!;
            // Drained as it comes, so a chatty game never blocks on a full pipe.
            p.OutputDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            return new Game(p, this, log, logFrom);
        }

        public string Run(params string[] args)
        {
            var info = new ProcessStartInfo("/usr/bin/xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = name;
            using var p = Process.Start(info)!;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return text;
        }

        // Held a while, as a finger presses it: a press and release inside one frame is not a press the
        // window polls, and software drawing on a busy machine makes frames long.
        public void Key(string window, string key)
        {
            Run("keydown", "--window", window, key);
            System.Threading.Thread.Sleep(400);
            Run("keyup", "--window", window, key);
            output.WriteLine("key " + key);
        }

        // Pressed and let go at once, as xdotool does by default: both edges usually fall between two frames.
        public void Tap(string window, string key)
        {
            Run("key", "--window", window, "--delay", "0", key);
            output.WriteLine("tap " + key);
        }

        public (int x, int y, int width, int height) Geometry(string window)
        {
            var values = new Dictionary<string, int>();
            foreach (var line in Run("getwindowgeometry", "--shell", window).Split('\n'))
            {
                var parts = line.Split('=');
                if (parts.Length == 2 && int.TryParse(parts[1], out int v)) values[parts[0]] = v;
            }
            return (values.GetValueOrDefault("X"), values.GetValueOrDefault("Y"), values.GetValueOrDefault("WIDTH"), values.GetValueOrDefault("HEIGHT"));
        }

        public async System.Threading.Tasks.Task<bool> Until(Func<bool> condition, double seconds = 10)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                if (condition()) return true;
                await System.Threading.Tasks.Task.Delay(100);
            }
            return condition();
        }

        // Asked to stop, so the server removes its lock and socket; killed only if it does not.
        public void Dispose()
        {
            if (!server.HasExited && (Terminate(server.Id) != 0 || !server.WaitForExit(3000))) server.Kill();
            server.Dispose();
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
        static extern int Kill(int pid, int signal);

        static int Terminate(int pid) => Kill(pid, 15);
    }

    sealed class Game(Process process, VirtualDisplay display, string log, long logFrom) : IDisposable
    {
        public bool HasExited => process.HasExited;
        public int ExitCode => process.ExitCode;

        /// <summary>
        /// Waits for the game's window (one other than <paramref name="besides"/>) to open, for its first
        /// level to open (<paramref name="opensLevel"/>; the busy panel of a second start has none) and for
        /// the window to stand still. The game fits its window to the screen once, in the level's first
        /// frames, which a loaded machine reaches late: a size read before the level is open is not the
        /// size the player gets.
        /// </summary>
        public async System.Threading.Tasks.Task<string> WaitForWindow(string? besides = null, bool opensLevel = true)
        {
            string id = "";
            Assert.True(await display.Until(() => (id = Array.Find(display.Run("search", "--name", "^Ravelin$").Trim().Split('\n'), w => w.Length > 0 && w != besides) ?? "").Length > 0
                || process.HasExited, 60), "the window opened");
            if (process.HasExited) Assert.Fail("the game ended at start: " + process.StandardError.ReadToEnd());
            if (opensLevel) Assert.True(await display.Until(() => LevelOpened() || process.HasExited, 60), "the game opened its first level");
            if (process.HasExited) Assert.Fail("the game ended at start: " + process.StandardError.ReadToEnd());
            // Then its place is restored and its size fitted once the window stands still.
            var last = display.Geometry(id);
            for (int still = 0, i = 0; still < 8 && i < 120; i++)
            {
                await System.Threading.Tasks.Task.Delay(250);
                var now = display.Geometry(id);
                still = now == last ? still + 1 : 0;
                last = now;
            }
            return id;
        }

        // The game's log says "Scene loaded: <name> (<index>)" for each scene; the first after "loading" is the level.
        bool LevelOpened()
        {
            if (!File.Exists(log)) return false;
            using var file = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length <= logFrom) return false;
            file.Seek(logFrom, SeekOrigin.Begin);
            using var reader = new StreamReader(file);
            for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
                if (line.Contains("Scene loaded: ", StringComparison.Ordinal) && !line.Contains("Scene loaded: loading ", StringComparison.Ordinal)) return true;
            return false;
        }

        /// <summary>As a keyboard player leaves: Escape on the menu, then YES (Tab from NO), then Enter.</summary>
        public async System.Threading.Tasks.Task Quit(VirtualDisplay d, string window)
        {
            foreach (var key in new[] { "Escape", "Tab", "Return" })
            {
                d.Key(window, key);
                await System.Threading.Tasks.Task.Delay(400);
            }
            Assert.True(await d.Until(() => process.HasExited, 15), "the game closed");
            Assert.Equal(0, process.ExitCode);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }
}
