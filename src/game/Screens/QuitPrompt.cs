using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Screens;

/// <summary>Escape on the plain menu: "Leave the game?" with YES (the host closes the game) and NO.</summary>
public sealed class QuitPrompt : Component
{
    /// <summary>True while the prompt is up.</summary>
    public bool IsOpen => sceneObject.activeSelf;

    /// <summary>Shows the prompt.</summary>
    public void Open() => sceneObject.SetActive(true);

    /// <summary>YES: asks the host to close the game.</summary>
    public void OnClick_Yes() => Application.Quit();

    /// <summary>NO: back to the menu.</summary>
    public void OnClick_No() => sceneObject.SetActive(false);
}
