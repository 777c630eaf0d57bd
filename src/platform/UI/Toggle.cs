using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>An on/off control: each click flips <see cref="isOn"/>, shows <see cref="onGraphic"/> or <see cref="offGraphic"/>, and raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler
{
    bool on = true;

    /// <summary>Shown while on.</summary>
    public SceneObject? onGraphic;
    /// <summary>Shown while off.</summary>
    public SceneObject? offGraphic;
    /// <summary>Raised with the new value when it changes.</summary>
    public readonly UiEvent<bool> onValueChanged = new();

    /// <summary>The state; setting it updates the graphics and raises the event when it changes.</summary>
    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) { Refresh(); return; }
            on = value;
            Refresh();
            onValueChanged.Invoke(on);
        }
    }

    /// <summary>Sets the state without raising the event (loading a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData) { if (IsInteractable()) isPressed = true; }

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    /// <summary>Enter on the focused toggle flips it.</summary>
    public void OnSubmit()
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected internal override void OnEnable() => Refresh();

    void Refresh()
    {
        onGraphic?.SetActive(on);
        offGraphic?.SetActive(!on);
    }
}
