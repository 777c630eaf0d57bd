namespace Ravelin.Platform.UI;

/// <summary>
/// An invisible raycast target over its rectangle (usually the play area) that reports presses and
/// releases with the pointer id. Anything drawn above it that takes raycasts (a screen, a button)
/// keeps presses from reaching it.
/// </summary>
public sealed class TouchField : Graphic, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Raised on a press over the field.</summary>
    public readonly UiEvent<PointerEventData> onPointerDown = new();
    /// <summary>Raised on the release of a press that began on the field.</summary>
    public readonly UiEvent<PointerEventData> onPointerUp = new();

    /// <summary>True while a press that began on the field is held.</summary>
    public bool isPressed { get; private set; }
    /// <summary>The pointer of the current (or last) press.</summary>
    public int pointerId { get; private set; }
    /// <summary>Where the current (or last) press began, in screen pixels.</summary>
    public Vec2 pressPosition { get; private set; }

    public TouchField() => color = Rgba.clear;

    public void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        pointerId = eventData.pointerId;
        pressPosition = eventData.position;
        onPointerDown.Invoke(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        onPointerUp.Invoke(eventData);
    }

    // A hidden field gets no release; it must not think it is still held when shown again.
    protected internal override void OnDisable() => isPressed = false;
}
