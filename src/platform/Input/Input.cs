using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Input;

/// <summary>Pointer, touches and named buttons as game code reads them (the engine of this thread).</summary>
public static class Input
{
    static InputState State => Engine.Current.input;

    /// <summary>The mouse (or first finger) position in screen pixels, y from the bottom.</summary>
    public static Vec3 mousePosition => State.pointerPosition;
    /// <summary>Mouse button 0 (the primary pointer) is held; other buttons are never held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && State.pointerHeld;
    /// <summary>Mouse button 0 was pressed in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && State.pointerPressed;
    /// <summary>Mouse button 0 was released in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && State.pointerReleased;
    /// <summary>Number of touches this frame.</summary>
    public static int touchCount => State.Touches.Count;
    /// <summary>The touch at <paramref name="index"/> (0 .. touchCount-1).</summary>
    public static Touch GetTouch(int index) => State.Touches[index];
    /// <summary>A named button (such as "Jump") is held.</summary>
    public static bool GetButton(string name) => State.Held(name);
    /// <summary>A named button was pressed in this frame.</summary>
    public static bool GetButtonDown(string name) => State.Down(name);
    /// <summary>A named button was released in this frame.</summary>
    public static bool GetButtonUp(string name) => State.Up(name);
    /// <summary>A named axis this frame (<see cref="InputAxes"/>).</summary>
    public static float GetAxis(string name) => State.Axis(name);
    /// <summary>The device the player used last.</summary>
    public static InputDevice lastDevice => State.lastDevice;
}
