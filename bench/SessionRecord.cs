using System.Globalization;
using System.IO;
using Ravelin.Content.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Bench;

/// <summary>
/// Records a player's session for the desktop's --replay: from the boot, a bot looks at the store view,
/// optionally jumps through level select, then plays normal levels the way a player taps through them (one press to start and hold to steer
/// straight on, SELL, the plain claim, a chest per key, the skin bar's CONTINUE). The finger goes to
/// FILE and the starting profile to FILE.profile; the frames at which each screen stood are printed,
/// so screenshots of them can be taken with --frames.
/// </summary>
public static class SessionRecord
{
    public static void Run(string file, int levels, int startLevel, AdsMode ads, int jumpTo = 0)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ravelin-session-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Two shops open (one upgraded), the others locked: the store view shows both kinds.
            var profile = Json.ToJson(new DataManager.UserData { CurrentLevel = startLevel, Gold = 400, CurrentKeys = 2, levelStore = new List<int> { 2, 1, 0, 0, 0 } });
            new KeyValueStore(dir).SetString(DataManager.USER_DATA, profile);
            // A best score well above a first level's: the ladder runs on to it after the climb.
            new KeyValueStore(dir).SetInt("HighScore", 2400);
            var replayProfile = new KeyValueStore(file + ".profile");
            replayProfile.SetString(DataManager.USER_DATA, profile);
            replayProfile.SetInt("HighScore", 2400);
            using var host = new HeadlessHost(new HostOptions { DataDirectory = dir, Ads = ads });
            host.Recording = new PointerReplay();
            host.Boot();
            Wait(host, () => MainMapController.Instance != null && UIManager.Instance != null && host.Engine.services.adStage.fullScreen == null, 60f, "the first level");
            host.RunFrames(90);

            Mark(host, "menu");
            host.Click(host.Find("Store Button")!);
            host.RunFrames(150);
            Mark(host, "store view");
            host.Click(host.Find("Store View")!.Find("Back Button")!);
            host.RunFrames(60);
            if (jumpTo > 0) JumpTo(host, jumpTo);

            for (int i = 0; i < levels; i++) PlayLevel(host, i + 1);
            host.Recording.Save(file);
            Console.WriteLine($"session: finger of {host.Recording.Count} frames written to {file}, profile in {file}.profile; the game then stood at {StateDigest.Of(host.Engine)}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void PlayLevel(HeadlessHost host, int n)
    {
        var map = MainMapController.Instance;
        var ui = UIManager.Instance;
        host.Pointer.Down(540f, 1300f);
        host.RunFrames(1);
        bool arrived = false;
        void OnArrived(MainMapPlayer _) => arrived = true;
        map.endingController.arrived += OnArrived;
        Wait(host, () => arrived, 120f, "the stores");
        map.endingController.arrived -= OnArrived;
        host.Pointer.Up();
        Wait(host, () => ui.ingameScreen.sellingPanel.activeInHierarchy, 5f, "the sell panel");
        host.RunFrames(20);
        Mark(host, $"level {n} sell panel");
        host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        var show = map.endingController.endingShow!;
        Wait(host, () => show.Current != null && show.Current.Caption.StartsWith("BEST", StringComparison.Ordinal), 60f, "the best rung");
        host.RunFrames(10);
        Mark(host, $"level {n} best rung");
        Wait(host, () => host.Find("Claim Button") is { activeInHierarchy: true } && ui.endGameScreen.canvasGroup.alpha >= 0.99f, 20f, "the claim");
        host.RunFrames(150);
        Mark(host, $"level {n} win panel");
        host.Click(host.Find("Claim Button")!);

        for (int frame = 0; frame < 60 * 90; frame += 10)
        {
            if (UIManager.Instance != ui && MainMapController.Instance != null && MainMapController.Instance != map) break;
            if (RunBot.NextAfterWin(out var press) is { } target)
            {
                if (press == RunBot.AfterWinPress.LeaveChests)
                {
                    host.RunFrames(60);
                    Mark(host, $"level {n} chests");
                }
                else if (press == RunBot.AfterWinPress.ContinueSkin) Mark(host, $"level {n} skin bar");
                host.Click(target);
                if (press != RunBot.AfterWinPress.ContinueSkin) host.RunFrames(30);
            }
            host.RunFrames(10);
        }
        Wait(host, () => MainMapController.Instance != null && MainMapController.Instance != map && UIManager.Instance?.mainMenuScreen.sceneObject.activeInHierarchy == true, 60f, "the next level");
        host.RunFrames(60);
    }

    // The menu's level select: LEVELS, the digits on the keypad, GO.
    static void JumpTo(HeadlessHost host, int level)
    {
        var map = MainMapController.Instance;
        host.Click(host.Find("Levels Button")!);
        host.RunFrames(30);
        foreach (char digit in level.ToString(CultureInfo.InvariantCulture))
        {
            host.Click(host.Find("Key " + digit)!);
            host.RunFrames(10);
        }
        Mark(host, $"level select {level}");
        host.Click(host.Find("Go Button")!);
        Wait(host, () => MainMapController.Instance != null && MainMapController.Instance != map, 10f, "the jump");
        host.RunFrames(90);
    }

    static void Mark(HeadlessHost host, string what) =>
        Console.WriteLine($"session: frame {host.Recording!.Count.ToString(CultureInfo.InvariantCulture)} {what}");

    static void Wait(HeadlessHost host, Func<bool> condition, float seconds, string what)
    {
        if (!host.RunUntil(condition, seconds)) throw new InvalidOperationException("session: did not reach " + what + " within " + seconds + " s");
    }
}
