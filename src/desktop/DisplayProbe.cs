using System.Runtime.InteropServices;

namespace Ravelin.Desktop;

/// <summary>
/// Finds out, before raylib tries, whether a window can open on this Linux machine. The window library
/// bundled with the game speaks X11 only (Wayland desktops run X11 programs through XWayland), and when
/// it cannot reach an X server it crashes the process outright; this asks libX11 itself first.
/// </summary>
static unsafe class DisplayProbe
{
    /// <summary>The problem with reaching the X display named <paramref name="display"/>, or null when it answers.</summary>
    public static string? XDisplayProblem(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
            return "the X11 library (libX11.so.6) is not installed, and the game needs it to open its window";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
                return "the X11 library on this machine has no XOpenDisplay";
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                nint connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0) return "cannot open a window on the X display " + display + " (DISPLAY): no X server answers there, or it refused the game";
                ((delegate* unmanaged<nint, int>)close)(connection);
                return null;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
