namespace Ravelin.Game.Profile;

public sealed partial class DataManager
{
    /// <summary>
    /// The persisted player profile. The field order is the key order of the stored JSON object, so
    /// fields are never reordered; new fields go at the end.
    /// </summary>
    public sealed class UserData
    {
        public int CurrentLevel = 0;
        public int CurrentKeys = 0;
        public int Gold = 300;
        public int Coin = 0;
        public int Attack = 0;
        public int Defend = 0;
        public int GoldIncrease = 0;
        public bool AdRemoved = false;
        public int GoldRequired = 150;
        public int AttackRequired = 150;
        public int DefendRequired = 150;
        public int CurrentBonusLevel = -1;
        public int CurrentCountEnemies = 0;
        public int CurrentBossArmor = 0;
        public int SwordIndex = -1;
        public int ShieldIndex = -1;
        public int HatIndex = -1;
        public bool tut = true;
        public int CurrentSkinId = 0;
        public List<int> UnlockedSkinIds = new();
        public List<int> CanUnlockSkinIds = new();
        public int CurrentSkinProcessId = 1;
        public int CurrentSkinProcess = 0;
        public float CoinStart = 0f;
        public float FeeCoin = 0f;
        public int OfLineLearning = 0;
        public int CointStartRequired = 20;
        public int FeeCoinRequired = 20;
        public int OfLineRequired = 20;
        public List<int> levelStore = new() { 0, 0, 0, 0, 0 };
        public List<int> countReward = new() { 0, 0, 0, 0, 0 };
    }

    /// <summary>Statistics of the current bonus-level attempt; not persisted.</summary>
    public sealed class RuntimeData
    {
        /// <summary>Seconds spent in lost attempts since the last win.</summary>
        public float timeLose = 0f;
        /// <summary>Element k is 1 when an attempt was lost at progress point k.</summary>
        public int[] point = new int[8];

        /// <summary>Clears the statistics after a win.</summary>
        public void Refesh()
        {
            timeLose = 0f;
            Array.Clear(point);
        }
    }
}
