using System.Diagnostics;
using System.Globalization;
using Ravelin.Desktop.Rendering;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;

namespace Ravelin.Desktop;

/// <summary>
/// Figures of the window, for --stats: every <see cref="Window"/> frames one log line with the frame
/// time (median and 99th percentile), the bytes the main thread allocated per frame, the resident set,
/// the managed heap and the native heap, then the game's own memory apart from the GL driver's: the
/// managed heap, the arrays raylib keeps for the game's meshes and the game's uploads (<see
/// cref="Rendering.GameMemory"/>), and what is left of the native heap for the driver and raylib (a
/// software driver keeps the uploads in that heap, so they are taken off it then), and how many pieces
/// of the world sleep. The line is written after the window's frames are counted, so reporting never
/// shows up in its own figures.
/// </summary>
sealed class FrameStats
{
    /// <summary>Frames per report.</summary>
    public const int Window = 300;

    readonly double[] times = new double[Window];
    readonly double[] sorted = new double[Window];
    readonly Stopwatch watch = new();
    long bytes, drawBytes, allocatedBefore, drawBefore;
    int count, allocatingFrames, reports;

    /// <summary>Call just before a frame.</summary>
    public void Begin()
    {
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
    }

    /// <summary>Call just before drawing (inside the frame).</summary>
    public void BeginDraw() => drawBefore = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Call just after drawing.</summary>
    public void EndDraw() => drawBytes += GC.GetAllocatedBytesForCurrentThread() - drawBefore;

    /// <summary>Whether the GL driver draws in software (then it keeps the uploads in the native heap).</summary>
    public bool softwareDriver;

    /// <summary>Call just after the frame; <paramref name="scene"/> names what was on screen, <paramref name="stretch"/> is its engine's.</summary>
    public void End(string scene, LiveStretch stretch)
    {
        double ms = watch.Elapsed.TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        times[count++] = ms;
        bytes += allocated;
        if (allocated > 0) allocatingFrames++;
        if (count < Window) return;
        Array.Copy(times, sorted, Window);
        Array.Sort(sorted);
        double median = sorted[Window / 2], p99 = sorted[(int)(Window * 0.99)];
        long rss = Process.GetCurrentProcess().WorkingSet64;
        var (heapUsed, heapFree) = NativeHeap.Usage();
        reports++;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "window stats {0}: frames {1}-{2} in {3}: median {4:F1} ms, p99 {5:F1} ms, {6} bytes per frame, {7} of them in drawing ({8} of {9} frames allocated), RSS {10} MB, managed heap {11} MB, native heap {12} MB used + {13} MB free",
            reports, (reports - 1) * Window + 1, reports * Window, scene, median, p99, bytes / Window, drawBytes / Window, allocatingFrames, Window,
            rss / (1024 * 1024), GC.GetTotalMemory(false) / (1024 * 1024), heapUsed / (1024 * 1024), heapFree / (1024 * 1024)));
        long managed = GC.GetTotalMemory(false), kept = GameMemory.KeptArrays, meshes = GameMemory.MeshUploads, textures = GameMemory.TextureUploads;
        long driver = heapUsed < 0 ? -1 : heapUsed - kept - (softwareDriver ? meshes + textures : 0);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "window memory {0}: the game's own {1:F1} MB (managed heap {2:F1} MB, raylib arrays for its meshes {3:F1} MB, uploads {4:F1} MB: meshes {5:F1}, textures {6:F1}); GL driver and raylib {7} in the native heap; {8} of {9} pieces asleep",
            reports, Mb(managed + kept + meshes + textures), Mb(managed), Mb(kept), Mb(meshes + textures), Mb(meshes), Mb(textures),
            driver < 0 ? "unknown" : Mb(driver).ToString("F1", CultureInfo.InvariantCulture) + " MB", stretch.sleepingPieces, stretch.pieceCount));
        count = 0;
        bytes = 0;
        drawBytes = 0;
        allocatingFrames = 0;
    }

    static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}
