namespace Ravelin.Platform.UI;

/// <summary>
/// A horizontal slider for a value from 0 to 1: a press or a drag sets the value from where the pointer
/// is along the slider's rectangle; with the focus, Left and Right step it by <see cref="keyStep"/> (Up
/// and Down move the focus on). The fill image shows the value and the handle sits at its end.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler, IMoveHandler
{
    float current = 1f;

    /// <summary>Filled (horizontally) up to the value; optional.</summary>
    public Image? fill;
    /// <summary>Moved along the slider to the value; optional.</summary>
    public RectTransform? handle;
    /// <summary>How far one press of Left or Right moves the value.</summary>
    public float keyStep = 0.1f;
    /// <summary>Raised with the new value when it changes.</summary>
    public readonly UiEvent<float> onValueChanged = new();

    public Slider() => navigation = NavigationAxes.Vertical;

    /// <summary>The value, 0..1; setting it moves the fill and the handle and raises the event when it changes.</summary>
    public float value
    {
        get => current;
        set
        {
            float v = Mathf.Clamp01(value);
            if (v == current) { Refresh(); return; }
            current = v;
            Refresh();
            onValueChanged.Invoke(current);
        }
    }

    /// <summary>Sets the value without raising the event (loading a saved setting).</summary>
    public void SetValueWithoutNotify(float v)
    {
        current = Mathf.Clamp01(v);
        Refresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPressed = true;
        SetFromPointer(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (isPressed && IsInteractable()) SetFromPointer(eventData.position);
    }

    public bool OnMove(int dx, int dy)
    {
        if (dx == 0 || !IsInteractable()) return false;
        // Steps land on whole multiples of the step, so ten presses from anywhere reach an end exactly.
        float steps = MathF.Round(current / keyStep) + dx;
        value = steps * keyStep;
        return true;
    }

    void SetFromPointer(Vec2 screen)
    {
        var r = sceneObject.GetComponent<RectTransform>()!.screenRect;
        if (r.width <= 0f) return;
        value = (screen.x - r.x) / r.width;
    }

    protected internal override void OnEnable() => Refresh();

    void Refresh()
    {
        if (fill != null) fill.fillAmount = current;
        if (handle != null && sceneObject.GetComponent<RectTransform>() is { } own)
        {
            float w = own.size.x;
            var p = handle.anchoredPosition;
            handle.anchoredPosition = new Vec2((current - 0.5f) * w, p.y);
        }
    }
}
