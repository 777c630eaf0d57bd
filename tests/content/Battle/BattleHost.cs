using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Battle;

/// <summary>
/// A booted game opened on the bonus battle level of a chosen profile, and a bot that plays it: it steers
/// the crowd's front runner towards the nearest figure to gather and away from obstacles.
/// </summary>
sealed class BattleHost : GameFixture
{
    /// <summary>The first bonus level (after level 300) holds a boss (id 0, a hammer); the second (after 600) none.</summary>
    public const int BossLevel = 300, PlainLevel = 600;
    /// <summary>The battle tests run one after another.</summary>
    public const string Collection = "battle";

    public BattleHost(int currentLevel = PlainLevel, Action<DataManager.UserData>? profile = null, AdsMode ads = AdsMode.Off,
        BattleBot.Goal goal = BattleBot.Goal.Gather, string mode = "run", int seed = 1)
        : base("battle", d => { d.CurrentLevel = currentLevel; d.CurrentBonusLevel = 0; profile?.Invoke(d); }, ads, seed: seed)
    {
        // Bonus levels alternate between the run and the cannon, so the mode is chosen here as on the
        // command line.
        host.Engine.MakeCurrent();
        BattleScene.forcedMode = mode;
        BootInto(BattleScene.Name, () => Manager?.characterSpawner.currentCharacter != null, 20f);
        host.RunFrames(2);
        bot = new BattleBot(host, goal);
    }

    public static GameplayManager? Manager => GameplayManager.Instance;
    public GameplayManager Gameplay => GameplayManager.Instance!;
    public UIManager Ui => UIManager.Instance;
    public DataManager Data => DataManager.Instance;
    public PlayerController Hero => Gameplay.characterSpawner.currentCharacter!.GetComponent<PlayerController>()!;
    public CastleArea Castle => Gameplay.castleArea!;

    /// <summary>The bot playing this game.</summary>
    public BattleBot bot = null!;

    /// <summary>The first press: play starts.</summary>
    public void Start() => bot.Press();

    /// <summary>Plays with the bot until <paramref name="done"/> holds or the time runs out.</summary>
    public bool Play(Func<bool> done, float seconds) => bot.Play(done, seconds);

    public PlayerController? FrontRunner() => BattleBot.FrontRunner();
}
