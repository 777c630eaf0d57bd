/*
 * Keeps the showcase's colours as fixed values and wraps a colour in a new material on request.
 * ShowcaseScene imports the class statically and picks from the Liquids and Caps arrays by the
 * remainder of their length, so entries can be added or removed there as long as neither array
 * ends up empty.
 */
using Ravelin.Platform.Rendering;

namespace Ravelin.Content.Showcase;

/// <summary>The pastel colours and shared materials of the showcase.</summary>
static class ShowcasePalette
{
    public static readonly Rgba Sky = new(0.99f, 0.87f, 0.93f);
    public static readonly Rgba Fog = new(0.95f, 0.84f, 0.96f);
    public static readonly Rgba Ground = new(0.98f, 0.78f, 0.88f);
    public static readonly Rgba Lilac = new(0.8f, 0.7f, 0.98f);
    public static readonly Rgba DeepLilac = new(0.62f, 0.5f, 0.92f);
    public static readonly Rgba Track = new(1f, 0.99f, 1f);
    public static readonly Rgba Outline = new(0.42f, 0.22f, 0.52f);

    /// <summary>Liquids as (top, bottom) colour pairs: strawberry, violet, peach, mint, bubblegum.</summary>
    public static readonly (Rgba top, Rgba bottom)[] Liquids =
    [
        (new Rgba(1f, 0.5f, 0.72f), new Rgba(0.9f, 0.2f, 0.5f)),
        (new Rgba(0.72f, 0.55f, 1f), new Rgba(0.5f, 0.28f, 0.9f)),
        (new Rgba(1f, 0.75f, 0.55f), new Rgba(1f, 0.5f, 0.4f)),
        (new Rgba(0.6f, 0.95f, 0.85f), new Rgba(0.3f, 0.8f, 0.7f)),
        (new Rgba(1f, 0.65f, 0.9f), new Rgba(0.95f, 0.35f, 0.8f)),
    ];

    public static readonly Rgba[] Caps =
    [
        new(1f, 0.82f, 0.45f),
        new(0.98f, 0.6f, 0.8f),
        new(0.75f, 0.62f, 1f),
    ];

    public static Material Solid(string name, Rgba colour, float smoothness = 0.25f) => new(name, colour) { smoothness = smoothness };

    /// <summary>
    /// Transparency is switched on here, but how much shows through rests on the tint's alpha, 0.26
    /// for the bottles.
    /// </summary>
    public static Material Glass(string name, Rgba tint) => new(name, tint) { transparent = true, smoothness = 0.85f };
}
