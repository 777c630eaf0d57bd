namespace Ravelin.Platform.UI;

// The pointer handler interfaces. The event system gives each event to the nearest object at or above
// the graphic that was hit which has an enabled component implementing the interface; every such
// component on that object hears it.

/// <summary>Hears a press over its graphic.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Hears the release of a press it received (wherever the pointer is then).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Hears a press and release that both landed on it.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Hears the pointer moving while held after a press on it.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>Hears Enter, Space or the pad's A while it has the keyboard focus.</summary>
public interface ISubmitHandler { void OnSubmit(); }

/// <summary>
/// Hears a direction (arrow key, D-pad, stick) while it has the focus, before the focus would move; true
/// when it used the move (a slider's Left/Right), so the focus stays.
/// </summary>
public interface IMoveHandler { bool OnMove(int dx, int dy); }
