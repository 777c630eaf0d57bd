using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>Which arrow keys move the focus away from a control.</summary>
[Flags]
public enum NavigationAxes
{
    /// <summary>Only Tab leaves it.</summary>
    None = 0,
    /// <summary>Left and Right.</summary>
    Horizontal = 1,
    /// <summary>Up and Down (Left and Right are left to the game: a play surface steers with them).</summary>
    Vertical = 2,
    /// <summary>All four.</summary>
    Both = 3,
}

/// <summary>
/// Shared by controls: the <see cref="interactable"/> switch (combined with the canvas groups above), the
/// pressed / disabled tint of the target graphic, and how the keyboard focus treats it.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>The control a screen's keyboard focus starts on (Enter presses it at once).</summary>
    public bool isDefault;
    /// <summary>Which arrow keys move the focus on from it.</summary>
    public NavigationAxes navigation = NavigationAxes.Both;
    /// <summary>The area the focus ring is drawn around and moves measure from (its own rectangle when null).</summary>
    public RectTransform? focusFrame;

    /// <summary>Whether the control reacts to presses.</summary>
    public bool interactable = true;
    /// <summary>The graphic that shows the pressed and disabled look (the object's own graphic when null).</summary>
    public Graphic? targetGraphic;
    /// <summary>Tint while held.</summary>
    public Rgba pressedTint = new(0.88f, 0.88f, 0.88f, 1f);
    /// <summary>Tint while not interactable.</summary>
    public Rgba disabledTint = new(0.62f, 0.62f, 0.62f, 0.85f);

    /// <summary>True while a press on it is held.</summary>
    public bool isPressed { get; private protected set; }

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(sceneObject);

    Graphic? Target => targetGraphic ?? sceneObject.GetComponent<Graphic>();

    /// <summary>Where the focus ring goes: <see cref="focusFrame"/> or the control's own rectangle.</summary>
    public RectTransform? FocusArea => focusFrame ?? sceneObject.GetComponent<RectTransform>();

    protected internal override void LateUpdate()
    {
        var g = Target;
        if (g == null) return;
        g.stateTint = !IsInteractable() ? disabledTint : isPressed ? pressedTint : Rgba.white;
    }

    protected internal override void OnDisable()
    {
        isPressed = false;
        var g = Target;
        if (g != null) g.stateTint = Rgba.white;
    }
}
