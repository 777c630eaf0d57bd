using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Ravelin.Desktop.Tests;

/// <summary>
/// Opens the real window (under a virtual display when no display is set), renders frames and checks
/// the picture is a scene, not a blank or single-colour frame. Reported as skipped when neither a
/// display nor xvfb-run is available.
/// </summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("showcase", 60)]
    [InlineData(null, 90)]
    public async System.Threading.Tasks.Task The_window_renders_a_real_picture(string? scene, int frames)
    {
        var (shot, data) = TempPaths("smoke");
        try
        {
            await Screenshot(scene, frames, shot, data);
            var (distinct, spread) = Measure(shot);
            output.WriteLine($"{distinct} distinct colours, brightness spread {spread}");
            Assert.True(distinct > 50, "the frame has only " + distinct + " colours");
            Assert.True(spread > 60, "the frame is nearly flat (brightness spread " + spread + ")");
        }
        finally
        {
            Clean(shot, data);
        }
    }

    // The screen UI covers the 3D view, world labels included: the layers check scene puts an opaque blue
    // panel over the middle of a big red world label.
    [SkippableFact]
    public async System.Threading.Tasks.Task Screen_panels_cover_world_labels()
    {
        var (shot, data) = TempPaths("layers");
        try
        {
            await Screenshot("layers-check", 10, shot, data);
            var image = Raylib.LoadImage(shot);
            try
            {
                // Inside the panel (360 of 1080 reference pixels, centred) every pixel is its blue: no stroke of
                // the label that runs behind it shows through.
                int half = (int)(image.Width * 360f / 1080f * 0.45f), blue = 0, other = 0;
                for (int y = image.Height / 2 - half; y < image.Height / 2 + half; y += 2)
                    for (int x = image.Width / 2 - half; x < image.Width / 2 + half; x += 2)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        if (c.B > 200 && c.R < 60 && c.G < 60) blue++;
                        else other++;
                    }
                Assert.True(other == 0, $"{other} pixels of the panel are not its blue ({blue} are)");
                // The label itself is drawn: red shows beside the panel.
                int red = 0;
                for (int x = 0; x < image.Width / 3; x++)
                {
                    var c = Raylib.GetImageColor(image, x, image.Height / 2);
                    if (c.R > 200 && c.G < 80 && c.B < 80) red++;
                }
                Assert.True(red > 0, "no red world label beside the panel");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Clean(shot, data);
        }
    }

    internal static (string shot, string data) TempPaths(string name)
    {
        string id = Guid.NewGuid().ToString("N");
        return (Path.Combine(Path.GetTempPath(), "ravelin-" + name + "-" + id + ".png"), Path.Combine(Path.GetTempPath(), "ravelin-" + name + "-data-" + id));
    }

    internal static void Clean(string shot, string data)
    {
        if (File.Exists(shot)) File.Delete(shot);
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    // Runs the game in a window (ads off) for a number of frames and saves a screenshot of the last one;
    // skips the test where no display and no xvfb-run can be had. Returns what the game printed.
    internal static async System.Threading.Tasks.Task<string> Screenshot(string? scene, int frames, string shot, string data, params string[] extra)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Ravelin.dll");
        var args = new List<string> { exe, "--data-dir", data, "--ads", "off", "--screenshot", shot, "--frames", frames.ToString() };
        if (scene != null) { args.Add("--scene"); args.Add(scene); }
        args.AddRange(extra);
        var start = LaunchInfo(args);
        Skip.If(start == null, "No display and no xvfb-run: the window test cannot run here.");
        using var process = Process.Start(start!)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new System.Threading.CancellationTokenSource(TimeSpan.FromMinutes(3));
        await process.WaitForExitAsync(timeout.Token);
        string printed = await stdout;
        Assert.True(process.ExitCode == 0, "exit code " + process.ExitCode + ": " + await stderr);
        Assert.True(File.Exists(shot), "no screenshot was written");
        return printed;
    }

    static ProcessStartInfo? LaunchInfo(List<string> args)
    {
        ProcessStartInfo info;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            info = new ProcessStartInfo("dotnet");
        }
        else if (OperatingSystem.IsLinux() && File.Exists("/usr/bin/xvfb-run"))
        {
            info = new ProcessStartInfo("/usr/bin/xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else
        {
            return null;
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return info;
    }

    // Counts distinct colours (quantised) and the spread of brightness over a grid of samples.
    static (int distinct, int spread) Measure(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<int>();
            int min = 255, max = 0;
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                    int lum = (c.R * 3 + c.G * 6 + c.B) / 10;
                    min = Math.Min(min, lum);
                    max = Math.Max(max, lum);
                }
            return (colours.Count, max - min);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
