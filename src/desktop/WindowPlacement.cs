using System.Globalization;
using Ravelin.Platform.Storage;

namespace Ravelin.Desktop;

/// <summary>A rectangle of the desktop in screen pixels (x to the right, y down, as window managers count).</summary>
readonly record struct ScreenBox(int x, int y, int width, int height)
{
    public int right => x + width;
    public int bottom => y + height;
    public bool Contains(int px, int py) => px >= x && px < right && py >= y && py < bottom;
}

/// <summary>
/// Where the window was and how big, kept in the store ("Window": "x,y,width,height" of the windowed
/// window; "Fullscreen": 1 or 0) and brought back at the next start, fitted onto a monitor that exists.
/// </summary>
static class WindowPlacement
{
    /// <summary>The smallest window: below it labels stop being readable (9:16, like the game).</summary>
    public const int MinWidth = 360, MinHeight = 640;
    /// <summary>Store keys.</summary>
    public const string WindowKey = "Window", FullscreenKey = "Fullscreen";

    /// <summary>The saved windowed placement, or null when none was saved or it cannot be read.</summary>
    public static ScreenBox? Load(KeyValueStore store)
    {
        var parts = store.GetString(WindowKey).Split(',');
        if (parts.Length != 4) return null;
        var v = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return null;
        if (v[2] <= 0 || v[3] <= 0) return null;
        return new ScreenBox(v[0], v[1], v[2], v[3]);
    }

    public static bool LoadFullscreen(KeyValueStore store) => store.GetInt(FullscreenKey, 0) == 1;

    /// <summary>Saves the windowed placement (one write, and none when nothing changed).</summary>
    public static void Save(KeyValueStore store, ScreenBox box)
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"{box.x},{box.y},{box.width},{box.height}");
        if (store.GetString(WindowKey) != text) store.SetString(WindowKey, text);
    }

    public static void SaveFullscreen(KeyValueStore store, bool on)
    {
        if (LoadFullscreen(store) != on || !store.HasKey(FullscreenKey)) store.SetInt(FullscreenKey, on ? 1 : 0);
    }

    /// <summary>
    /// The saved placement fitted onto the monitors there are: on the monitor holding its centre (else the
    /// first monitor, centred there), no larger than that monitor and no smaller than the minimum, and
    /// moved inside it. Null when there is no monitor to put it on.
    /// </summary>
    public static ScreenBox? Fit(ScreenBox saved, IReadOnlyList<ScreenBox> monitors)
    {
        if (monitors.Count == 0) return null;
        int cx = saved.x + saved.width / 2, cy = saved.y + saved.height / 2;
        ScreenBox? on = null;
        for (int i = 0; i < monitors.Count; i++)
            if (monitors[i].width > 0 && monitors[i].height > 0 && monitors[i].Contains(cx, cy)) { on = monitors[i]; break; }
        bool centre = on == null;
        var m = on ?? monitors[0];
        if (m.width <= 0 || m.height <= 0) return null;
        int w = Math.Clamp(saved.width, Math.Min(MinWidth, m.width), m.width);
        int h = Math.Clamp(saved.height, Math.Min(MinHeight, m.height), m.height);
        int x = centre ? m.x + (m.width - w) / 2 : Math.Clamp(saved.x, m.x, m.right - w);
        int y = centre ? m.y + (m.height - h) / 2 : Math.Clamp(saved.y, m.y, m.bottom - h);
        return new ScreenBox(x, y, w, h);
    }
}
