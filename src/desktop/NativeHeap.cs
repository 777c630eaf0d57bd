using System.Runtime.InteropServices;

namespace Ravelin.Desktop;

/// <summary>
/// Figures of the C heap that raylib and the GL driver allocate from, for --stats (glibc on Linux only).
/// Under a software GL driver the heap also holds what a GPU would keep in its own memory.
/// </summary>
static class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo2 mallinfo2();

    static bool available = OperatingSystem.IsLinux();

    /// <summary>Bytes in use and bytes held free by the heap, or (-1, -1) where that cannot be read.</summary>
    public static (long used, long free) Usage()
    {
        if (!available) return (-1, -1);
        try
        {
            var m = mallinfo2();
            return ((long)(m.uordblks + m.hblkhd), (long)m.fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { available = false; return (-1, -1); }
    }
}
