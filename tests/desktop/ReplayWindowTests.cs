using System.Linq;
using Ravelin.Content.Battle;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;
using Xunit.Abstractions;

namespace Ravelin.Desktop.Tests;

/// <summary>
/// A bot's game recorded headless plays out in the window frame for frame: the recording carries the
/// seed, the ads and the battle mode it was played with, and the window's frame path (its viewport
/// scaling of the finger, its pause and focus handling, its drawing) ends on the same state line.
/// </summary>
public class ReplayWindowTests(ITestOutputHelper output)
{
    public static TheoryData<string, string, int, AdsMode, string?> Games() => new()
    {
        // notes of the recording, command line -> seed, ads, battle mode
        { "seed 5|ads off|battle-mode canon", "", 5, AdsMode.Off, "canon" },
        { "seed 5|ads off|battle-mode canon", "--ads fill --battle-mode run", 5, AdsMode.Fill, "run" },
        { "seed 5|ads nofill", "--battle-mode run", 5, AdsMode.NoFill, "run" },
        // A recording from before the notes: the headless hosts' defaults, and the command line's choices.
        { "", "", 1, AdsMode.Fill, null },
        { "", "--ads off", 1, AdsMode.Off, null },
        { "seed x|ads sometimes|battle-mode sideways", "", 1, AdsMode.Fill, null },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_replay_plays_with_the_seed_ads_and_mode_it_was_recorded_with(string notes, string commandLine, int seed, AdsMode ads, string? mode)
    {
        var replay = new PointerReplay();
        foreach (var note in notes.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = note.Split(' ');
            replay.Note(parts[0], parts[1]);
        }
        var options = DesktopOptions.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(new ReplayedGame(seed, ads, mode), ReplayedGame.Of(replay, options));
        // Without a replay the command line decides alone.
        var fresh = ReplayedGame.Of(null, options);
        Assert.Equal((options.ads, options.battleMode), (fresh.ads, fresh.battleMode));
    }

    [SkippableFact]
    public async System.Threading.Tasks.Task A_battle_recorded_headless_ends_on_the_same_state_in_the_window()
    {
        var (shot, data) = WindowSmokeTests.TempPaths("replay");
        string finger = data + ".finger";
        try
        {
            var (frames, expected) = RecordBattle(data, finger, seconds: 9f);
            output.WriteLine($"recorded {frames} frames: {expected}");
            string printed = await WindowSmokeTests.Screenshot(null, frames, shot, data, "--replay", finger);
            var line = printed.Split('\n').FirstOrDefault(l => l.StartsWith("Replay finished: ", StringComparison.Ordinal))?.Trim();
            output.WriteLine("window: " + line);
            Assert.Equal("Replay finished: " + expected, line);
        }
        finally
        {
            WindowSmokeTests.Clean(shot, data);
            if (File.Exists(finger)) File.Delete(finger);
        }
    }

    /// <summary>
    /// The battle bot plays the first bonus level (the run, a boss castle) headless for some seconds from a
    /// fresh profile; the finger is saved to <paramref name="finger"/> and that fresh profile to
    /// <paramref name="windowData"/>, where the window starts from. Returns the frames and the final state line.
    /// </summary>
    internal static (int frames, string state) RecordBattle(string windowData, string finger, float seconds) =>
        RecordBonusLevel(windowData, finger, new DataManager.UserData { CurrentLevel = 299, CurrentBonusLevel = 0 }, host =>
        {
            var bot = BonusBot.For(host, BotPace.Human);
            bot.Press();
            bot.Play(() => GameplayManager.EndGame, seconds);
            host.RunFrames(1);
        });

    /// <summary>
    /// Records a headless game of the bonus level in run mode from <paramref name="profile"/>: the game boots,
    /// waits half a second on the battle's menu, then <paramref name="play"/> drives it. The finger goes to
    /// <paramref name="finger"/> and the starting profile to <paramref name="windowData"/>. Returns the frames
    /// recorded and the state line the game ended on.
    /// </summary>
    internal static (int frames, string state) RecordBonusLevel(string windowData, string finger, DataManager.UserData profile, Action<HeadlessHost> play)
    {
        var json = Json.ToJson(profile);
        new KeyValueStore(windowData).SetString(DataManager.USER_DATA, json);
        string playDir = windowData + "-headless";
        new KeyValueStore(playDir).SetString(DataManager.USER_DATA, json);
        try
        {
            using var host = new HeadlessHost(new HostOptions { DataDirectory = playDir, Ads = AdsMode.Off });
            host.Engine.MakeCurrent();
            host.Recording = new PointerReplay();
            host.Recording.Note(BattleScene.ReplayKey, "run");
            BattleScene.forcedMode = "run";
            host.Boot();
            Assert.True(host.RunUntil(() => host.ActiveScene.name == BattleScene.Name && GameplayManager.Instance?.characterSpawner.currentCharacter != null, 20f), "the battle opened");
            host.RunFrames(30);
            play(host);
            host.Recording.Save(finger);
            return (host.Recording.Count, StateDigest.Of(host.Engine));
        }
        finally
        {
            try { Directory.Delete(playDir, true); } catch (IOException) { }
        }
    }
}
