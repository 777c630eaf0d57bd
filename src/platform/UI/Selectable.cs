using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// Shared by controls: the <see cref="interactable"/> switch (combined with the canvas groups above) and
/// the pressed / disabled tint of the target graphic.
/// </summary>
public abstract class Selectable : Component
{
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
