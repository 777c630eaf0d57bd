using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The battle level's manager, in three files: GameplayManager.cs (mode, registries, set-up, running
/// sound), GameplayManager.Checks.cs (distance queries, win and loss checks, reward, camera centre) and
/// this one, the two static flags that the screens set and the fighters read. Being static, they hold
/// even while no battle scene is loaded.
/// </summary>
public sealed partial class GameplayManager : Component
{
    static readonly EngineLocal<bool> mainMenu = new();
    static readonly EngineLocal<bool> endGame = new();

    /// <summary>The menu is up and the battle waits; the first press on the touch field clears it.</summary>
    public static bool MainMenu { get => mainMenu.Value; set => mainMenu.Value = value; }
    /// <summary>The battle is over (won or lost).</summary>
    public static bool EndGame { get => endGame.Value; set => endGame.Value = value; }
}
