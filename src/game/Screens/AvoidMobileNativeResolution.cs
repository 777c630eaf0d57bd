using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Screens;

/// <summary>
/// Asks once, at start, for a screen smaller than the native one (a scaled render size saves fill
/// rate on phones). On the desktop the request is also kept to the game's 9:16 portrait shape, and
/// the window fits it inside the monitor.
/// </summary>
public sealed class AvoidMobileNativeResolution : Component
{
    /// <summary>Factor applied to the native screen size.</summary>
    public float overideScale = 1f;
    /// <summary>Preferred refresh rate, in Hz. The window's resolution request has no rate of its own; the
    /// profile already asks for 60 frames a second at start-up.</summary>
    public int perfectFps = 60;
    /// <summary>Full-screen mode.</summary>
    public bool fullScreen = true;
    /// <summary>Width over height to keep (9:16 on the desktop); 0 keeps the native shape.</summary>
    public float portraitAspect;

    // The request is made once per game, though every level scene carries the component.
    static readonly EngineLocal<bool> asked = new();

    int originWidth, originHeight;
    int targetWidth, targetHeight;

    /// <summary>The size asked for.</summary>
    public (int width, int height) Target => (targetWidth, targetHeight);

    protected override void Start()
    {
        if (asked.Value) return;
        asked.Value = true;
        originWidth = Screen.width;
        originHeight = Screen.height;
        (targetWidth, targetHeight) = ScaledSize(originWidth, originHeight, overideScale);
        if (portraitAspect > 0f) (targetWidth, targetHeight) = FitAspect(targetWidth, targetHeight, portraitAspect);
        Screen.SetResolution(targetWidth, targetHeight, fullScreen);
    }

    /// <summary>The native size times <paramref name="scale"/>, each side computed in float and truncated.</summary>
    public static (int width, int height) ScaledSize(int width, int height, float scale) =>
        ((int)(scale * width), (int)(scale * height));

    /// <summary>The largest rectangle of the shape <paramref name="aspect"/> (width / height) inside the given size.</summary>
    public static (int width, int height) FitAspect(int width, int height, float aspect)
    {
        if (width <= 0 || height <= 0) return (width, height);
        if (width > height * aspect) return ((int)(height * aspect), height);
        return (width, (int)(width / aspect));
    }
}
