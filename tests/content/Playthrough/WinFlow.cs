using Ravelin.Content.Run;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Playthrough;

/// <summary>What a player does after a win's claim: opens a chest for every key, takes the chest screen's
/// way on, fills the skin bar and continues, until the next level is open.</summary>
static class WinFlow
{
    /// <summary>The level is won with <paramref name="reward"/> (a perfume run's sale) and the end screen's result is up.</summary>
    public static void ShowWin(HeadlessHost host, int reward)
    {
        var ui = Ravelin.Game.Screens.UIManager.Instance;
        ui.moneyPlay = reward;
        ui.OnEndgame(true, reward);
        host.RunSeconds(Ravelin.Game.Screens.EndGameScreen.WinDelay + 0.2f);
    }

    /// <summary>Presses the plain claim (or the video claim) of the win on screen.</summary>
    public static void Claim(HeadlessHost host, bool video = false) =>
        host.Click(Ravelin.Game.Screens.UIManager.Instance.endGameScreen.victory.Find(video ? "Video Claim" : "Claim Button")!);

    /// <summary>Plays the screens after a claim until <paramref name="nextLevelOpen"/> holds; false after <paramref name="maxSeconds"/>.</summary>
    public static bool ToNextLevel(HeadlessHost host, Func<bool> nextLevelOpen, float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds * 60f);
        for (int frame = 0; frame < frames; frame += 5)
        {
            if (nextLevelOpen()) return true;
            if (RunBot.NextAfterWin(out _) is { } target) host.Click(target);
            host.RunFrames(5);
        }
        return nextLevelOpen();
    }
}
