using System.Runtime.InteropServices;

namespace Ravelin.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA's library prints some thirty lines of configuration
/// errors to the terminal while the audio device is looked for. Its error handler is replaced by one that
/// says nothing; the game's own log line says that it runs silently.
/// </summary>
static class AlsaQuiet
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void ErrorHandler(nint file, int line, nint function, int error, nint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int SetErrorHandler(nint handler);

    // Kept for the life of the process: ALSA may call it at any later time.
    static readonly ErrorHandler Silent = static (_, _, _, _, _) => { };
    static bool done;

    /// <summary>Silences ALSA's own error printing, where there is an ALSA library.</summary>
    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setter)) return;
        var set = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(setter);
        set(Marshal.GetFunctionPointerForDelegate(Silent));
    }
}
