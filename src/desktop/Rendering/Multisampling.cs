using System.Runtime.InteropServices;

namespace Ravelin.Desktop.Rendering;

/// <summary>
/// Whether the window draws with 4x multisampling. It smooths edges for little cost on a real GPU but
/// doubles the frame where the GL driver renders on the CPU, so it is on by default and turned off by
/// --no-msaa, by a software driver (seen from its renderer name once the window is open), or by slow first
/// frames (<see cref="SlowStart"/>).
/// </summary>
static class Multisampling
{
    const uint GL_RENDERER = 0x1F01;

    // Names of drivers that rasterise on the CPU: Mesa's llvmpipe, softpipe and swrast, Google's
    // SwiftShader, and the renderers Windows falls back to without a GPU driver.
    static readonly string[] SoftwareRenderers = { "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render" };

    /// <summary>True when the renderer name is that of a driver drawing in software.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        foreach (var name in SoftwareRenderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// Before any window exists: true where GL will surely render in software (Mesa told to, or a Linux
    /// system without a GPU device node), so the first window is made without multisampling rather than
    /// closed and made again.
    /// </summary>
    public static bool SurelySoftware() =>
        Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true"
        || (OperatingSystem.IsLinux() && !System.IO.Directory.Exists("/dev/dri"));

    /// <summary>The current GL context's renderer name, or null when it cannot be read.</summary>
    public static unsafe string? Renderer()
    {
        // Raylib does not hand the string out; the system GL library answers for the current context.
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) return null;
        var glGetString = (delegate* unmanaged<uint, byte*>)export;
        var text = glGetString(GL_RENDERER);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>
    /// Watches the first frames: after <see cref="Skipped"/> frames of start-up (scene builds, uploads),
    /// the median of the next <see cref="Measured"/> frame times decides once whether the window is too
    /// slow to keep multisampling.
    /// </summary>
    public sealed class SlowStart
    {
        public const int Skipped = 20, Measured = 30;
        /// <summary>Frames slower than this (in milliseconds, a little under 40 per second) count as slow.</summary>
        public const double SlowMilliseconds = 25.0;

        readonly double[] times = new double[Measured];
        int seen;

        /// <summary>True once the verdict is in.</summary>
        public bool decided => seen >= Skipped + Measured;

        /// <summary>Adds one frame's time; true exactly once, at the frame that shows the start was slow.</summary>
        public bool Add(double milliseconds)
        {
            if (decided) return false;
            if (seen >= Skipped) times[seen - Skipped] = milliseconds;
            seen++;
            if (!decided) return false;
            Array.Sort(times);
            return times[Measured / 2] > SlowMilliseconds;
        }
    }
}
