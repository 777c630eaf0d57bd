using Ravelin.Platform.Scenes;

namespace ravelin.ui;

/// <summary>
/// A dimming overlay that lifts one button above itself, so the button is drawn over the overlay and
/// stays clickable while everything else is covered.
/// </summary>
public sealed class TutorialScreen : Component
{
    /// <summary>The button to lift.</summary>
    public SceneObject buttonTarget = null!;
    SceneObject? originTransform;

    /// <summary>The parent the button had before it was lifted.</summary>
    public SceneObject? OriginTransform => originTransform;

    protected override void Start()
    {
        originTransform = buttonTarget.parent;
        buttonTarget.SetParent(sceneObject, true);
    }

    /// <summary>Puts the button back under its old parent.</summary>
    public void Refesh() => buttonTarget.SetParent(originTransform, true);

    /// <summary>A press on the overlay itself does nothing.</summary>
    public void OnClick() { }
}
