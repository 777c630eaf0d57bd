namespace Ravelin.Desktop.Rendering;

/// <summary>
/// The part of the window the game is drawn in: the largest 9:16 rectangle that fits, centred, with
/// bars beside or above it. Window pixels, y from the top.
/// </summary>
public readonly struct GameViewport
{
    /// <summary>Portrait aspect the game is laid out for.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>Left edge in window pixels.</summary>
    public readonly int x;
    /// <summary>Top edge in window pixels.</summary>
    public readonly int y;
    /// <summary>Width in pixels.</summary>
    public readonly int width;
    /// <summary>Height in pixels.</summary>
    public readonly int height;
    /// <summary>Width of the whole window.</summary>
    public readonly int windowWidth;
    /// <summary>Height of the whole window.</summary>
    public readonly int windowHeight;

    GameViewport(int x, int y, int width, int height, int windowWidth, int windowHeight)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.windowWidth = windowWidth;
        this.windowHeight = windowHeight;
    }

    /// <summary>The letterboxed game area of a window.</summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = windowHeight;
        if (w > h * Aspect) w = Math.Max(1, (int)MathF.Round(h * Aspect));
        else h = Math.Max(1, (int)MathF.Round(w / Aspect));
        return new GameViewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>A window point (y from the top) in game screen pixels (y from the bottom).</summary>
    public Vec2 ToGame(float windowX, float windowY) => new(windowX - x, height - (windowY - y));

    /// <summary>True when a window point lies inside the game area.</summary>
    public bool Contains(float windowX, float windowY) => windowX >= x && windowX < x + width && windowY >= y && windowY < y + height;
}
