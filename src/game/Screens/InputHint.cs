using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Screens;

/// <summary>
/// A hint that speaks of the input in use: its caption and its picture (a hand, keys, or a pad's buttons)
/// follow the device the player used last, so a keyboard player is not told to swipe.
/// </summary>
public sealed class InputHint : Component
{
    /// <summary>The line that changes with the device (optional).</summary>
    public Text? caption;
    /// <summary>The caption for a mouse or a finger, for the keyboard, for a gamepad.</summary>
    public string pointerText = "", keysText = "", padText = "";
    /// <summary>Shown for a mouse or a finger, for the keyboard, for a gamepad (each optional).</summary>
    public SceneObject? pointerPicture, keysPicture, padPicture;

    InputDevice shown;
    bool showing;

    /// <summary>The device the hint speaks of now.</summary>
    public InputDevice Device => shown;

    protected override void OnEnable()
    {
        showing = false;
        Show(Input.lastDevice);
    }

    protected override void Update() => Show(Input.lastDevice);

    void Show(InputDevice device)
    {
        if (showing && device == shown) return;
        showing = true;
        shown = device;
        if (caption != null) caption.text = device switch { InputDevice.Keyboard => keysText, InputDevice.Gamepad => padText, _ => pointerText };
        pointerPicture?.SetActive(device == InputDevice.Pointer);
        keysPicture?.SetActive(device == InputDevice.Keyboard);
        padPicture?.SetActive(device == InputDevice.Gamepad);
    }
}
