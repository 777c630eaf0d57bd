using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// Text placed in the world (a word on a gate, a number over a character): centred on its object,
/// <see cref="size"/> world units tall, with an optional outline. A billboard label always faces the
/// camera; otherwise it lies in its object's x-y plane, read from the -z side.
/// </summary>
public sealed class WorldLabel : Component
{
    /// <summary>The words shown.</summary>
    public string text = "";
    /// <summary>Colour of the letters.</summary>
    public Rgba color = Rgba.white;
    /// <summary>Height of a line in world units.</summary>
    public float size = 0.5f;
    /// <summary>Colour of the outline.</summary>
    public Rgba outlineColor = new(0.35f, 0.2f, 0.4f);
    /// <summary>Outline thickness as a fraction of <see cref="size"/> (0: none).</summary>
    public float outlineWidth = 0.06f;
    /// <summary>Turn to face the camera.</summary>
    public bool billboard = true;

    protected internal override void OnEnable() => sceneObject.engine.render.Add(this);

    protected internal override void OnDisable() => sceneObject.engine.render.Remove(this);
}
