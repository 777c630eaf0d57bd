using Ravelin.Game.Session;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Profile;

public sealed partial class DataManager
{
    /// <summary>A bonus level follows every this many normal levels.</summary>
    public const int BonusEvery = LevelRules.BonusEvery;

    /// <summary>The number of the bonus level the current level leads to: 1 after level 300, 2 after 600,
    /// and so on (1 below 300, for a bonus level opened directly).</summary>
    public int BonusNumber => LevelRules.BonusNumber(userData.CurrentLevel);

    /// <summary>A fighter's armour at defence level <paramref name="defend"/>: the defence formula
    /// (<see cref="GetDefendHero"/>) plus the level itself, so every purchase adds at least 1.</summary>
    public static int HeroArmorAt(int defend) => Stat(defend, 25f) + Math.Max(0, defend);

    /// <summary>A fighter's damage at attack level <paramref name="attack"/>: its authored damage plus the
    /// level, one more for every purchase.</summary>
    public static int HeroDamageAt(int authored, int attack) => authored + Math.Max(0, attack);

    /// <summary>The player's fighters' armour now.</summary>
    public int GetHeroArmor() => HeroArmorAt(userData.Defend);

    /// <summary>The player's fighters' damage now, for a fighter authored with <paramref name="authored"/>.</summary>
    public int GetHeroDamage(int authored) => HeroDamageAt(authored, userData.Attack);

    /// <summary>Store key of what the plain claim of the last normal level won paid.</summary>
    public const string LAST_LEVEL_REWARD = "LastLevelReward";

    /// <summary>How many times the last normal level's plain claim a bonus win pays at the least.</summary>
    public const int BonusFloorFactor = 2;

    /// <summary>What the plain claim of the last normal level won paid (0 before the first).</summary>
    public int LastLevelReward => Math.Max(0, Prefs.GetInt(LAST_LEVEL_REWARD, 0));

    /// <summary>Keeps what the plain claim of the normal level just won pays; a bonus win pays at least
    /// <see cref="BonusFloorFactor"/> times it.</summary>
    public void NoteLevelReward(int plainClaim) => Prefs.SetInt(LAST_LEVEL_REWARD, Math.Max(0, plainClaim));

    /// <summary>
    /// The gold of a won bonus level: its coins times (gold income + 1) times the multiplier tile the flight
    /// stopped on, and never less than <see cref="BonusFloorFactor"/> times the last normal level's plain claim,
    /// so a bonus pays like a bonus. Kept within the 32-bit range.
    /// </summary>
    public int BonusReward(float coins, int multiplier)
    {
        long earned = (long)(userData.GoldIncrease + 1L) * (long)MathF.Max(0f, MathF.Min(coins, int.MaxValue)) * Math.Max(1, multiplier);
        long floor = (long)BonusFloorFactor * LastLevelReward;
        return (int)Math.Min(int.MaxValue, Math.Max(earned, floor));
    }
}
