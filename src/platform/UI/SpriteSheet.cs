namespace Ravelin.Platform.UI;

/// <summary>The numbered icons a rich text label can show inline with <c>&lt;sprite=N&gt;</c>.</summary>
public sealed class SpriteSheet
{
    readonly List<Sprite> sprites = new();

    /// <summary>A sheet holding these sprites in order (index 0 first).</summary>
    public SpriteSheet(params Sprite[] sprites) => this.sprites.AddRange(sprites);

    /// <summary>Number of sprites.</summary>
    public int Count => sprites.Count;

    /// <summary>Adds a sprite at the end; returns its index.</summary>
    public int Add(Sprite sprite)
    {
        sprites.Add(sprite);
        return sprites.Count - 1;
    }

    /// <summary>The sprite at <paramref name="index"/>, or null when there is none.</summary>
    public Sprite? Get(int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;
}
