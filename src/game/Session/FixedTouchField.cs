using Ravelin.Platform.Frame;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Session;

/// <summary>
/// The touch surface over the play area: measures how far the held pointer moved since the previous
/// frame. Positions are taken in the 1080-wide reference pixels of the screen canvas, so a drag steers
/// the same in a small window as on a phone. The steering keys and the stick work as a finger too:
/// holding one holds a pretend finger on the surface (its press starts play, as a first touch does)
/// that slides sideways at an eased speed, so the runner, the crowd and the cannon feel a key as a drag.
/// They reach the surface only where a press would (no popup over it).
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

    /// <summary>Sideways speed of the pretend finger at a full push, in <see cref="TouchDist"/> units per 1/60 s.</summary>
    public float keyDragSpeed = 0.9f;
    /// <summary>Seconds the pretend finger takes to reach full speed from rest.</summary>
    public float keyRampSeconds = 0.3f;

    bool keyFinger;
    float keySpeed;

    /// <summary>True while a steering key or the stick holds the pretend finger down.</summary>
    public bool IsKeyHeld => keyFinger;

    protected override void Start() => LastTouchDist = Vec2.zero;

    protected override void Update()
    {
        float steer = KeySteer();
        if (!Pressed && steer != 0f && Screens.Reaches(sceneObject)) BeginKeyFinger();
        if (keyFinger)
        {
            SlideKeyFinger(steer);
            return;
        }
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

    static Ravelin.Platform.UI.UiSystem Screens => Engine.Current.ui;

    // A and D always steer; the arrows, the D-pad and the stick steer unless the focused button uses them.
    static float KeySteer()
    {
        float steer = (Input.GetButton(InputButtons.SteerRight) ? 1f : 0f) - (Input.GetButton(InputButtons.SteerLeft) ? 1f : 0f);
        if (!Screens.navigation.takesHorizontal)
            steer += (Input.GetButton(InputButtons.Right) ? 1f : 0f) - (Input.GetButton(InputButtons.Left) ? 1f : 0f) + Input.GetAxis(InputAxes.StickX);
        return Mathf.Clamp(steer, -1f, 1f);
    }

    void BeginKeyFinger()
    {
        pointerDown?.Invoke();
        Pressed = true;
        keyFinger = true;
        keySpeed = 0f;
        PointerOld = Vec2.zero;
    }

    void SlideKeyFinger(float steer)
    {
        if (steer == 0f || !Screens.Reaches(sceneObject))
        {
            EndKeyFinger();
            return;
        }
        pointerHold?.Invoke();
        float dt = Time.deltaTime;
        float target = steer * keyDragSpeed;
        // Eased: a tap nudges, a held key builds up to full speed; turning round passes through rest.
        keySpeed = Mathf.MoveTowards(keySpeed, target, keyDragSpeed / MathF.Max(0.01f, keyRampSeconds) * dt);
        TouchDist = new Vec2(keySpeed * dt * 60f, 0f);
        LastTouchDist = TouchDist;
    }

    void EndKeyFinger()
    {
        keyFinger = false;
        keySpeed = 0f;
        TouchDist = Vec2.zero;
        if (!Pressed) return;
        pointerUp?.Invoke();
        Pressed = false;
    }

    /// <summary>Enter, Space or the pad's A on the play surface: a tap, as a first touch starts play.</summary>
    public void Tap()
    {
        if (Pressed) return;
        pointerDown?.Invoke();
        pointerUp?.Invoke();
    }

    // Hidden (the selling panel takes over) or covered: a held key lets the pretend finger go.
    protected override void OnDisable()
    {
        if (keyFinger) EndKeyFinger();
    }

    static Vec2 ToReference(Vec2 screen)
    {
        float k = Screen.width > 0 ? Canvas.ReferenceResolution.x / Screen.width : 1f;
        return screen * k;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The mouse takes over from a held key.
        keyFinger = false;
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
