namespace Ravelin.Platform.UI;

/// <summary>An axis-aligned rectangle: x and y are the minimum corner (y grows upwards).</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Left edge.</summary>
    public float x;
    /// <summary>Bottom edge.</summary>
    public float y;
    /// <summary>Width.</summary>
    public float width;
    /// <summary>Height.</summary>
    public float height;

    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Left edge.</summary>
    public readonly float xMin => x;
    /// <summary>Bottom edge.</summary>
    public readonly float yMin => y;
    /// <summary>Right edge.</summary>
    public readonly float xMax => x + width;
    /// <summary>Top edge.</summary>
    public readonly float yMax => y + height;
    /// <summary>Minimum corner.</summary>
    public readonly Vec2 min => new(x, y);
    /// <summary>Maximum corner.</summary>
    public readonly Vec2 max => new(x + width, y + height);
    /// <summary>Size.</summary>
    public readonly Vec2 size => new(width, height);
    /// <summary>Centre point.</summary>
    public readonly Vec2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside or on the edge.</summary>
    public readonly bool Contains(Vec2 p) => p.x >= x && p.x <= x + width && p.y >= y && p.y <= y + height;

    /// <summary>A rectangle from two corners.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x:F1}, y:{y:F1}, w:{width:F1}, h:{height:F1})";
}
