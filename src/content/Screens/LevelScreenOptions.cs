using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Screens;

/// <summary>What a level scene hands to <see cref="LevelScreens.Build"/>.</summary>
public sealed class LevelScreenOptions
{
    /// <summary>The main camera's brain; when none is given the scene's camera gets one (or a camera is made).</summary>
    public CameraBrain? mainCamera;
    /// <summary>The row of stores the menu's STORE button shows (perfume run); none hides that button.</summary>
    public SceneObject? endingStore;
    /// <summary>Sorting order of the screens canvas; the touch field sits just below it.</summary>
    public int sortingOrder = 10;
    /// <summary>The menu's upgrade cards sell the battle tracks (attack, defence, gold income).</summary>
    public bool battleUpgrades;
    /// <summary>Ask the window for its size once per game (see AvoidMobileNativeResolution).</summary>
    public bool requestResolution = true;
}
