namespace Ravelin.Platform.UI;

/// <summary>One graphic in drawing order, with what the canvas groups above it say.</summary>
public readonly struct UiDrawItem(Graphic graphic, Canvas canvas, float groupAlpha, bool receivesRaycasts, bool interactable)
{
    /// <summary>The graphic to draw.</summary>
    public Graphic graphic { get; } = graphic;
    /// <summary>The canvas layer it is drawn in (a root canvas or a nested canvas with its own sorting).</summary>
    public Canvas canvas { get; } = canvas;
    /// <summary>Product of the canvas-group alphas above it (its own colour alpha not included).</summary>
    public float groupAlpha { get; } = groupAlpha;
    /// <summary>False when a canvas group above it lets presses through.</summary>
    public bool receivesRaycasts { get; } = receivesRaycasts;
    /// <summary>False when a canvas group above it turns interaction off.</summary>
    public bool interactable { get; } = interactable;
}
