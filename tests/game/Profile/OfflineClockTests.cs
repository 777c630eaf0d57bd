using System.Globalization;
using Ravelin.Game.Profile;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Tests.Profile;

/// <summary>
/// Offline gold against clock tricks and crashes, on an injected clock: every hour away is paid once.
/// OFFLINE GOLD level 2 pays 10 gold an hour, 80 at most.
/// </summary>
public class OfflineClockTests
{
    static readonly DateTime T0 = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    static string Stamp(double hours) => T0.AddHours(hours).ToString("O", CultureInfo.InvariantCulture);

    // A script of what happens, at hours from T0: "start" (the game starts and pays), "close" (the window
    // closes and marks the session), "lose-mark" (a crash kept the session mark from reaching the disk: the
    // mark before the last start is back).
    public static TheoryData<string, string, int[]> Scripts() => new()
    {
        // why, the script, the gold each start paid
        { "away nine hours, then three", "start 0, close 1, start 4", new[] { 80, 30 } },
        { "the clock set back while playing, then the window closed", "start 0, close -10, start 0.1, start 0.9", new[] { 80, 0, 0 } },
        { "a crash before the session mark reached the disk", "start 0, lose-mark, start 0.02, lose-mark, start 0.05", new[] { 80, 0, 0 } },
        { "the clock set forward for a start, then back", "start 8, close 8, start 1, close 1.5, start 10", new[] { 80, 0, 20 } },
        { "away longer than eight hours pays eight", "start 0, close 0, start 30", new[] { 80, 80 } },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Every_hour_away_is_paid_once(string why, string script, int[] paid)
    {
        using var f = new ProfileFixture();
        // The last session was nine hours before T0.
        f.host.Store.SetString(DataManager.USER_DATA, Json.ToJson(new DataManager.UserData { OfLineLearning = 2, Gold = 0 }));
        f.host.Store.SetString(DataManager.LAST_SESSION, Stamp(-9));
        var now = T0;
        var seen = new List<int>();
        string markBeforeStart = Stamp(-9);
        DataManager? dm = null;
        foreach (var step in script.Split(", "))
        {
            var parts = step.Split(' ');
            if (parts.Length > 1) now = T0.AddHours(double.Parse(parts[1], CultureInfo.InvariantCulture));
            switch (parts[0])
            {
                case "start":
                    f.Restart();
                    markBeforeStart = f.host.Store.GetString(DataManager.LAST_SESSION);
                    var at = now;
                    f.host.Engine.services.utcNow = () => at;
                    int before = Json.FromJson<DataManager.UserData>(f.host.Store.GetString(DataManager.USER_DATA)).Gold;
                    dm = f.Start();
                    seen.Add(dm.userData.Gold - before);
                    break;
                case "close":
                    var closing = now;
                    f.host.Engine.services.utcNow = () => closing;
                    f.host.Engine.SetPaused(true);
                    f.host.Engine.SetPaused(false);
                    break;
                case "lose-mark":
                    f.host.Store.SetString(DataManager.LAST_SESSION, markBeforeStart);
                    break;
            }
        }
        Assert.True(paid.AsSpan().SequenceEqual(seen.ToArray()), why + ": paid " + string.Join(", ", seen));
        // The gold and the time it was paid up to always travel in one write.
        f.Restart();
        var stored = Json.FromJson<DataManager.UserData>(f.host.Store.GetString(DataManager.USER_DATA));
        int total = 0;
        foreach (int p in paid) total += p;
        Assert.Equal(total, stored.Gold);
    }
}
