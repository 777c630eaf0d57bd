using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>What a pointer handler is told: positions in screen pixels, y from the bottom.</summary>
public sealed class PointerEventData
{
    /// <summary>The finger (0 for the mouse).</summary>
    public int pointerId { get; internal set; }
    /// <summary>Where the pointer is now.</summary>
    public Vec2 position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vec2 delta { get; internal set; }
    /// <summary>Where the pointer was pressed.</summary>
    public Vec2 pressPosition { get; internal set; }
    /// <summary>The object the press went to (the one with the press handler).</summary>
    public SceneObject? pointerPress { get; internal set; }
    /// <summary>The graphic's object under the pointer when this event was raised.</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>True while the pointer is held.</summary>
    public bool isPressed { get; internal set; }
    /// <summary>True when the pointer moved since it was pressed.</summary>
    public bool dragging { get; internal set; }
}
