using Ravelin.Platform.Rendering;

namespace Ravelin.Game.Session;

/// <summary>
/// What the run, the battle and the ending ask of the level's screens: the end screen with the result,
/// the HUD refreshes of their moments, and the camera blend. The screen manager answers; the callers
/// reach it through <see cref="LevelSession.screens"/>, so they never need to know a screen.
/// </summary>
public interface ILevelScreens
{
    /// <summary>The end-of-level screen with the result and the reward of the level.</summary>
    void OnEndgame(bool isWin, int reward);

    /// <summary>A key was picked up: the top bar lights it at once.</summary>
    void RefreshKeys();

    /// <summary>The battle's end road landed on a tile: the HUD's coin count shows its multiplier.</summary>
    void ShowMultiplier(int multiplier);

    /// <summary>The runner stands at the stores: the HUD offers the sell button.</summary>
    void ShowSellingPanel();

    /// <summary>The profile's gold changed (a store bought or upgraded): the menu and the HUD show it.</summary>
    void RefreshGold();

    /// <summary>True once the end screen's backdrop covers the world.</summary>
    bool EndScreenCovers { get; }

    /// <summary>True while the end screen shows its result (the win or the lose panel).</summary>
    bool ResultShown { get; }

    /// <summary>The main camera's brain, whose default blend time the ending's show shortens.</summary>
    CameraBrain MainCamera { get; }
}
