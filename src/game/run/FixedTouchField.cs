using Ravelin.Platform.Frame;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Run;

/// <summary>
/// The touch surface over the play area: measures how far the held pointer moved since the previous
/// frame. Positions are taken in the 1080-wide reference pixels of the screen canvas, so a drag steers
/// the same in a small window as on a phone.
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Scale from reference pixels.</summary>
    public float touchScale = 0.1f;
    /// <summary>Pointer movement since the previous frame, scaled.</summary>
    public Vec2 TouchDist;
    /// <summary><see cref="TouchDist"/> of the last frame the surface was held.</summary>
    public Vec2 LastTouchDist;
    /// <summary>Previous scaled pointer position.</summary>
    public Vec2 PointerOld;
    /// <summary>Pointer that pressed.</summary>
    public int PointerId;
    /// <summary>The surface is held.</summary>
    public bool Pressed;

    /// <summary>Called on press.</summary>
    public Action? pointerDown;
    /// <summary>Called on release.</summary>
    public Action? pointerUp;
    /// <summary>Called every frame while held.</summary>
    public Action? pointerHold;

    /// <summary>True while held.</summary>
    public bool IsPressed => Pressed;

    protected override void Start() => LastTouchDist = Vec2.zero;

    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = Vec2.zero;
            return;
        }
        pointerHold?.Invoke();
        Vec2 s = PointerId == 0 && Input.touchCount > 0 ? Input.GetTouch(PointerId).position : (Vec2)Input.mousePosition;
        var scaled = ToReference(s) * touchScale;
        TouchDist = scaled - PointerOld;
        PointerOld = scaled;
        LastTouchDist = TouchDist;
    }

    static Vec2 ToReference(Vec2 screen)
    {
        float k = Screen.width > 0 ? Canvas.ReferenceResolution.x / Screen.width : 1f;
        return screen * k;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerDown?.Invoke();
        Pressed = true;
        PointerId = eventData.pointerId;
        PointerOld = ToReference(eventData.position) * touchScale;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointerUp?.Invoke();
        Pressed = false;
    }
}
