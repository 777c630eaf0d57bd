namespace Ravelin.Platform.Input;

/// <summary>Stage of a touch in this frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame.</summary>
public readonly struct Touch(int fingerId, Vec2 position, Vec2 deltaPosition, TouchPhase phase)
{
    /// <summary>Stable id of the finger while it stays down.</summary>
    public int fingerId { get; } = fingerId;
    /// <summary>Screen position in pixels (x from the left, y from the bottom).</summary>
    public Vec2 position { get; } = position;
    /// <summary>Movement since the previous frame.</summary>
    public Vec2 deltaPosition { get; } = deltaPosition;
    /// <summary>Stage of the touch.</summary>
    public TouchPhase phase { get; } = phase;
}
