namespace Ravelin.Platform.UI;

/// <summary>
/// A region of a <see cref="SpriteTexture"/> with its pixel density and 9-slice borders. Its native
/// size in canvas units is the region's size in pixels times 100 / <see cref="pixelsPerUnit"/>, so a
/// sprite made at 100 pixels per unit shows one texel per reference pixel.
/// </summary>
public sealed class Sprite
{
    /// <summary>The texture the region belongs to.</summary>
    public SpriteTexture texture { get; }
    /// <summary>The region in pixels; x from the left and y from the top of the texture.</summary>
    public Rect rect { get; }
    /// <summary>Pixels per unit; 100 means one pixel per reference pixel on a canvas.</summary>
    public float pixelsPerUnit { get; }
    /// <summary>9-slice borders in pixels: left, bottom, right, top.</summary>
    public (float left, float bottom, float right, float top) border { get; }
    /// <summary>The sprite's name.</summary>
    public string name;

    /// <summary>A sprite over a region of a texture.</summary>
    public Sprite(SpriteTexture texture, Rect rect, float pixelsPerUnit = 100f, (float, float, float, float) border = default, string? name = null)
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        this.texture = texture;
        this.rect = rect;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        this.name = name ?? texture.name;
    }

    /// <summary>A sprite over a whole texture.</summary>
    public static Sprite Create(SpriteTexture texture, float pixelsPerUnit = 100f, (float, float, float, float) border = default, string? name = null) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), pixelsPerUnit, border, name);

    /// <summary>Size of the region in pixels.</summary>
    public Vec2 pixelSize => new(rect.width, rect.height);

    /// <summary>Size in canvas units (reference pixels) at this sprite's pixel density.</summary>
    public Vec2 nativeSize => new(rect.width * 100f / pixelsPerUnit, rect.height * 100f / pixelsPerUnit);

    /// <summary>True when any 9-slice border is set.</summary>
    public bool hasBorder => border.left > 0f || border.bottom > 0f || border.right > 0f || border.top > 0f;

    public override string ToString() => name;
}
