using Ravelin.Platform.Tweening;

namespace Ravelin.Platform.UI;

/// <summary>
/// A pressable control: a press and release on it raise <see cref="onClick"/> when it is interactable.
/// While held it shrinks a little (<see cref="pressScale"/>) and springs back on release, on unscaled
/// time so it still answers while the game is paused.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised for each click.</summary>
    public readonly UiEvent onClick = new();
    /// <summary>Scale factor while held; 1 turns the feedback off.</summary>
    public float pressScale = 0.93f;
    /// <summary>Length of the shrink and of the spring back.</summary>
    public float pressSeconds = 0.08f;

    Vec3 restScale = Vec3.one;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPressed = true;
        if (pressScale == 1f) return;
        Tweens.Kill(this);
        restScale = sceneObject.localScale;
        Squeeze(restScale * pressScale, pressSeconds);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isPressed) return;
        isPressed = false;
        if (pressScale == 1f) return;
        Tweens.Kill(this);
        Squeeze(restScale, pressSeconds * 1.5f).SetEase(Ease.OutBack);
    }

    // The press feedback on unscaled time, recycled: a press allocates nothing.
    Tween Squeeze(Vec3 scale, float seconds) => sceneObject.ScaleTo(scale, seconds).SetTarget(this).SetUpdate(true).SetRecyclable();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>Enter on the focused button: the same click, with a quick shrink and spring back.</summary>
    public void OnSubmit()
    {
        if (!IsInteractable()) return;
        if (pressScale != 1f)
        {
            if (!isPressed) restScale = sceneObject.localScale;
            Tweens.Kill(this);
            sceneObject.localScale = restScale * pressScale;
            Squeeze(restScale, pressSeconds * 1.5f).SetEase(Ease.OutBack);
        }
        onClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        // A button hidden while held must not stay shrunk.
        if (isPressed && pressScale != 1f)
        {
            Tweens.Kill(this);
            sceneObject.localScale = restScale;
        }
        base.OnDisable();
    }
}
