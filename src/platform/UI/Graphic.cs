using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// Something a canvas draws and presses can hit: an image, a text, or an invisible touch area. Its
/// object gets a <see cref="RectTransform"/> when it has none.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Colour and alpha; multiplied with the sprite and with the canvas groups above.</summary>
    public Rgba color = Rgba.white;

    /// <summary>Whether presses can hit this graphic (and be stopped by it).</summary>
    public bool raycastTarget = true;

    /// <summary>A tint set by the control on this object (pressed or disabled look); white otherwise.</summary>
    public Rgba stateTint = Rgba.white;

    RectTransform? rt;

    /// <summary>The object's rectangle.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (rt == null || rt.isDestroyed) rt = sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
            return rt;
        }
    }

    /// <summary>The colour to draw with before canvas-group alpha: <see cref="color"/> times the control's tint.</summary>
    public Rgba drawColor => color * stateTint;

    /// <summary>The alpha on screen: this colour's alpha times every canvas group above.</summary>
    public float combinedAlpha => color.a * CanvasGroup.CombinedAlpha(sceneObject);

    /// <summary>True when a point in root-canvas units lies on this graphic.</summary>
    public virtual bool HitTest(Vec2 canvasPoint) => rectTransform.canvasRect.Contains(canvasPoint);

    protected internal override void Awake() => _ = rectTransform;
}
