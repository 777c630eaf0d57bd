using Ravelin.Game.Battle;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Screens;

/// <summary>
/// The pause panel of a level (Escape): game time stands still while it is open; RESUME or Escape again
/// goes on, SETTINGS opens the settings popup over it, QUIT closes the game.
/// </summary>
public sealed class PausePanel : Component
{
    Engine? holding;

    /// <summary>True while the panel is up.</summary>
    public bool IsOpen => sceneObject.activeSelf;

    /// <summary>Opens the panel and stops game time.</summary>
    public void Open()
    {
        if (IsOpen) return;
        sceneObject.SetActive(true);
        // A player who pauses may well quit from here: the boss's wear is kept first.
        GameplayManager.Instance?.castleArea?.bossController?.StoreArmor();
        // The panel holds game time alongside anything else that does (a full-screen ad): it never keeps
        // another holder's 0 as the scale to come back to.
        holding = Engine.Current;
        holding.HoldTime(this);
    }

    /// <summary>The RESUME button: closes the panel, and game time runs again.</summary>
    public void OnClick_Resume() => sceneObject.SetActive(false);

    /// <summary>The SETTINGS button.</summary>
    public void OnClick_Settings() => UIManager.Instance?.OpenSetting();

    /// <summary>The QUIT button: asks the host to close the game.</summary>
    public void OnClick_Quit() => Application.Quit();

    // Closed any way at all (its button, back, or the scene going), game time runs again.
    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    void Release()
    {
        holding?.ReleaseTime(this);
        holding = null;
    }
}
