using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Screens;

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
        // The lifted button is what the overlay asks for: Enter presses it.
        if (buttonTarget.GetComponent<Ravelin.Platform.UI.Selectable>() is { } lifted) lifted.isDefault = true;
    }

    /// <summary>Puts the button back under its old parent.</summary>
    public void Refesh()
    {
        buttonTarget.SetParent(originTransform, true);
        if (buttonTarget.GetComponent<Ravelin.Platform.UI.Selectable>() is { } lifted) lifted.isDefault = false;
    }

    /// <summary>A press on the overlay itself does nothing.</summary>
    public void OnClick() { }
}
