using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace ravelin.managers;

/// <summary>
/// The battle level's manager. This part holds only the two flags the screen flow shares with it;
/// the battle logic lives in the other parts of the class.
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
