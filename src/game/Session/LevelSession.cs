using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Session;

/// <summary>
/// What the systems of one level share: the steering input, whether play has started, the run's coins
/// and sale, the crowd size the battle's end road reads, and the menu and end flags of the battle. The
/// screens write it (the first press starts play, the menu raises the flag); the run, the battle and the
/// ending read it and reach the screens only through <see cref="ILevelScreens"/>, so none of them needs
/// to know a screen. The level scene's screen manager owns the
/// session and opens it for as long as it lives.
/// </summary>
public sealed class LevelSession
{
    static readonly EngineLocal<LevelSession?> current = new();
    static readonly EngineLocal<bool> mainMenu = new();
    static readonly EngineLocal<bool> endGame = new();

    readonly Component owner;

    /// <summary>The level's screens, as the run, the battle and the ending need them.</summary>
    public readonly ILevelScreens screens;

    /// <summary>A session that lives as long as <paramref name="owner"/> does, shown by <paramref name="screens"/>.</summary>
    public LevelSession(Component owner, ILevelScreens screens)
    {
        this.owner = owner;
        this.screens = screens;
    }

    /// <summary>The session of the level on screen, or null while no level scene is up.</summary>
    public static LevelSession? Current =>
        current.Value is { } session && !session.owner.isDestroyed && SceneObject.IsAlive(session.owner.sceneObject) ? session : null;

    /// <summary>Makes this the current session, replacing any other.</summary>
    public void Open() => current.Value = this;

    /// <summary>Forgets this session if it is the current one; a newer one stays.</summary>
    public void Close()
    {
        if (current.Value == this) current.Value = null;
    }

    /// <summary>Steering input of the runner and the fighters.</summary>
    public PlayerInput playerInput = null!;
    /// <summary>The full-screen touch surface; its press starts play.</summary>
    public FixedTouchField fixedTouchField = null!;
    /// <summary>Becomes true at the first press; the runner moves only while it is true.</summary>
    public bool IsStartGame;
    /// <summary>Coins of the current bonus-level run; obstacles lower it, never left below 0 at the end of a frame.</summary>
    public float coinPlay;
    /// <summary>Sale total of the perfume run, paid by the end-of-level screen.</summary>
    public int moneyPlay;
    /// <summary>Threshold read by the player fighter on the battle level's end road.</summary>
    public float colectionItem;

    /// <summary>
    /// The menu is up and the battle waits; the first press on the touch field clears it. Like
    /// <see cref="EndGame"/> it belongs to the game rather than one scene, so it holds even while no battle
    /// scene is loaded.
    /// </summary>
    public static bool MainMenu { get => mainMenu.Value; set => mainMenu.Value = value; }
    /// <summary>The battle is over (won or lost).</summary>
    public static bool EndGame { get => endGame.Value; set => endGame.Value = value; }
}
