namespace Ravelin.Game.Session;

/// <summary>
/// The rules that pick a level: which scene a profile opens, how often the bonus level comes, which bonus
/// it is and how it is played. Each is written once here; the profile, the screens and the scene builders
/// ask.
/// </summary>
public static class LevelRules
{
    /// <summary>A bonus level follows every this many normal levels.</summary>
    public const int BonusEvery = 300;

    /// <summary>Scene name of the normal level (the perfume run), build index <see cref="NormalLevelSceneIndex"/>.</summary>
    public const string NormalLevelScene = "ending-test";
    /// <summary>Scene name of the bonus battle level, build index <see cref="BonusLevelSceneIndex"/>.</summary>
    public const string BonusLevelScene = "gameplay_canon";
    /// <summary>Build index of <see cref="NormalLevelScene"/>.</summary>
    public const int NormalLevelSceneIndex = 1;
    /// <summary>Build index of <see cref="BonusLevelScene"/>.</summary>
    public const int BonusLevelSceneIndex = 2;

    /// <summary>True when a profile with this bonus flag (-1: none due) plays the bonus level next.</summary>
    public static bool BonusDue(int currentBonusLevel) => currentBonusLevel != -1;

    /// <summary>The level scene a profile with this bonus flag opens.</summary>
    public static string LevelScene(int currentBonusLevel) => BonusDue(currentBonusLevel) ? BonusLevelScene : NormalLevelScene;

    /// <summary>Build index of <see cref="LevelScene"/>.</summary>
    public static int LevelSceneIndex(int currentBonusLevel) => BonusDue(currentBonusLevel) ? BonusLevelSceneIndex : NormalLevelSceneIndex;

    /// <summary>True when reaching <paramref name="level"/> calls the bonus level in before it is played.</summary>
    public static bool BonusFollows(int level) => level % BonusEvery == 0;

    /// <summary>The number of the bonus level <paramref name="level"/> leads to: 1 after level 300, 2 after 600,
    /// and so on (1 below 300, for a bonus level opened directly).</summary>
    public static int BonusNumber(int level) => Math.Max(1, level / BonusEvery);

    /// <summary>
    /// True when the bonus level at <paramref name="level"/> is the run to the castle, false for the cannon.
    /// <paramref name="forced"/> ("run" or "canon", from the command line) wins; otherwise, with
    /// k = level / 300, odd k runs and even k fires the cannon, so the first bonus level is the run.
    /// </summary>
    public static bool BonusRuns(int level, string? forced)
    {
        if (forced == "run") return true;
        if (forced == "canon") return false;
        return level / BonusEvery % 2 == 1;
    }
}
