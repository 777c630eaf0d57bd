using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// The liquid inside a bottle: a column that fills the bottle's inner space up to <see cref="level"/>,
/// shading from <see cref="bottomColor"/> at the bottom to <see cref="topColor"/> at the surface, with a
/// layer of foam on top. Sizes are in the object's space, measured from its origin.
/// </summary>
public sealed class LiquidRenderer : Component
{
    float fill = 0.5f;

    /// <summary>How full, 0 (empty) to 1 (up to <see cref="height"/>).</summary>
    public float level
    {
        get => fill;
        set => fill = Mathf.Clamp01(value);
    }

    /// <summary>Colour at the surface.</summary>
    public Rgba topColor = new(1f, 0.55f, 0.75f);
    /// <summary>Colour at the bottom.</summary>
    public Rgba bottomColor = new(0.85f, 0.25f, 0.55f);
    /// <summary>Colour of the foam layer.</summary>
    public Rgba foamColor = new(1f, 0.95f, 0.98f);
    /// <summary>Radius of the liquid column.</summary>
    public float radius = 0.3f;
    /// <summary>Height of the column when full.</summary>
    public float height = 1f;
    /// <summary>Height of the column's floor above the object's origin.</summary>
    public float bottom = 0.05f;
    /// <summary>Thickness of the foam (none when 0 or when empty).</summary>
    public float foamThickness = 0.06f;

    /// <summary>Height of the liquid surface above the origin, in the object's space.</summary>
    public float surfaceHeight => bottom + height * fill;

    protected internal override void OnEnable() => sceneObject.engine.render.Add(this);

    protected internal override void OnDisable() => sceneObject.engine.render.Remove(this);
}
