using Ravelin.Game.Session;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The battle level's manager, in three files: GameplayManager.cs (mode, registries, set-up, running
/// sound), GameplayManager.Checks.cs (distance queries, win and loss checks, reward, camera centre) and
/// this one, the two flags that the screens set and the fighters read. They live in the level session,
/// which holds them even while no battle scene is loaded; these are the names the fighters know them by.
/// </summary>
public sealed partial class GameplayManager : Component
{
    /// <summary>The menu is up and the battle waits; the first press on the touch field clears it.</summary>
    public static bool MainMenu { get => LevelSession.MainMenu; set => LevelSession.MainMenu = value; }
    /// <summary>The battle is over (won or lost).</summary>
    public static bool EndGame { get => LevelSession.EndGame; set => LevelSession.EndGame = value; }
}
