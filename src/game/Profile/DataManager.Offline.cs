using System.Globalization;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Maths;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Profile;

// What the three menu upgrades of the perfume run do: coins on the counter at the start of a run, a
// better price at every store sale, and gold earned while the game was closed.
public sealed partial class DataManager
{
    /// <summary>Store key of the moment the game was last running (UTC, round-trip text).</summary>
    public const string LAST_SESSION = "LastSessionTime";
    /// <summary>Coins per START COINS level on the counter at the start of a run.</summary>
    public const int StartCoinsPerLevel = 10;
    /// <summary>Percent per BETTER PRICE level added to every store sale.</summary>
    public const int BetterPricePercent = 10;
    /// <summary>Gold per OFFLINE GOLD level for every whole hour away, and the hours counted at most.</summary>
    public const int OfflineGoldPerHour = 5, OfflineMaxHours = 8;

    /// <summary>Gold earned while away that the menu has not shown yet; the popup takes it once.</summary>
    public int PendingOfflineGold { get; private set; }

    /// <summary>Coins the run's counter starts with: 10 x the START COINS level.</summary>
    public int StartCoins => (int)Math.Min(int.MaxValue, StartCoinsPerLevel * (long)Math.Max(0, (int)userData.CoinStart));

    /// <summary>A store sale raised by 10 % x the BETTER PRICE level, rounded down.</summary>
    public int WithBetterPrice(int sale) => BetterPrice(sale, (int)userData.FeeCoin);

    /// <summary>A store sale raised by 10 % x <paramref name="level"/>, rounded down.</summary>
    public static int BetterPrice(int sale, int level) =>
        level <= 0 ? sale : (int)Math.Min(int.MaxValue, sale + (long)sale * BetterPricePercent * level / 100);

    /// <summary>Gold for being away <paramref name="away"/> at OFFLINE GOLD level <paramref name="level"/>: 5 x level per whole hour, at most 8 hours.</summary>
    public static int OfflineGold(int level, TimeSpan away)
    {
        if (level <= 0 || away <= TimeSpan.Zero) return 0;
        long hours = Math.Min(OfflineMaxHours, (long)away.TotalHours);
        return (int)Math.Min(int.MaxValue, OfflineGoldPerHour * (long)level * hours);
    }

    /// <summary>
    /// Store key of the moment offline gold has been paid up to (UTC, round-trip text). Written in the same
    /// store write as the gold it paid and never moved back, so no hour is paid twice: not after a crash
    /// between the two, and not when the clock was set back while the game ran.
    /// </summary>
    public const string OFFLINE_PAID = "OfflinePaidThrough";

    /// <summary>Pays what the OFFLINE GOLD level earned since the last session and marks this one.</summary>
    void CollectOfflineGold()
    {
        var now = Now;
        var paidThrough = ReadTime(OFFLINE_PAID, out _);
        var last = ReadTime(LAST_SESSION, out bool unreadable);
        if (unreadable) Log.Warning("The last session time could not be read; no offline gold this time.");
        if (last is DateTime seen && userData.OfLineLearning > 0)
        {
            // Hours already paid for are not paid again, however the clock moved since.
            var from = paidThrough is DateTime paid && paid > seen ? paid : seen;
            int gold = OfflineGold(userData.OfLineLearning, now - from);
            if (gold > 0)
            {
                userData.Gold = Mathf.AddSaturated(userData.Gold, gold);
                PendingOfflineGold = gold;
                Log.Info("Offline gold: +" + gold.ToString(CultureInfo.InvariantCulture) + " for " + (now - from).TotalHours.ToString("F1", CultureInfo.InvariantCulture) + " h away");
            }
            if (paidThrough is not DateTime before || now > before)
                Prefs.SetStrings((USER_DATA, Json.ToJson(userData)), (OFFLINE_PAID, Stamp(now)));
            if (gold > 0) UpdateGoldCallback?.Invoke(userData.Gold);
        }
        MarkSession();
    }

    // A stored UTC time; null when absent or unreadable (then also says so).
    static DateTime? ReadTime(string key, out bool unreadable)
    {
        unreadable = false;
        var stored = Prefs.GetString(key, "");
        if (stored.Length == 0) return null;
        if (DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            return time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();
        unreadable = true;
        return null;
    }

    static string Stamp(DateTime utc) => utc.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The popup has shown the offline gold; it is not shown again.</summary>
    public void TakeOfflineGold() => PendingOfflineGold = 0;

    // The session is marked when it starts and whenever the game goes to the background or closes (the
    // host reports both as a pause), so the time away counts from about the moment it was left; marking
    // on a timer instead would write the store every so often during play.
    void MarkSession() => Prefs.SetString(LAST_SESSION, Stamp(Now));

    static DateTime Now => Engine.Current.services.utcNow();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) MarkSession();
    }
}
