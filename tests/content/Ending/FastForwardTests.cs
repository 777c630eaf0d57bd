using Ravelin.Game.Ads;
using Ravelin.Game.Ending;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Ending;

/// <summary>A tap or Enter during the ending's show and ladder hurries it to the result, which stays the same.</summary>
public class FastForwardTests(ITestOutputHelper output)
{
    sealed record Result(int frames, int score, int moneyPlay, int bestRung, string bestCaption, int highScore, int plain, int video, int gold);

    // Plays level 8 with one open store to the end screen; with a press at <paramref name="pressAt"/>
    // seconds after SELL (a tap, or Enter); then claims.
    static Result Play(float? pressAt, bool enter = false)
    {
        using var game = new EndingHost(new[] { 2, 0, 0, 0, 0 }, highScore: 4000, profile: d => { d.CurrentLevel = 7; d.Gold = 0; d.CurrentKeys = 0; d.CurrentSkinProcessId = 99; });
        var host = game.host;
        game.RunToCheckpoint();
        var ui = UIManager.Instance;
        Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        var end = ui.endGameScreen;
        int frames = 0;
        bool pressed = false;
        while (!end.victory.activeInHierarchy && frames < 60 * 60)
        {
            if (pressAt is { } at && !pressed && frames >= (int)(at * 60f))
            {
                pressed = true;
                if (enter) host.Engine.input.SetButton(InputButtons.Submit, true);
                else host.Pointer.Down(540f, 900f);
                host.RunFrames(1);
                if (enter) host.Engine.input.SetButton(InputButtons.Submit, false);
                else host.Pointer.Up();
            }
            else host.RunFrames(1);
            frames++;
        }
        Assert.True(end.victory.activeInHierarchy, "the end screen's result");
        host.RunFrames(1);
        Assert.Equal(0, host.Engine.catchUpFrames); // normal speed again once the result is up
        var ending = game.Map.endingController;
        var best = ending.endingShow!.Current;
        host.RunSeconds(3f);
        var result = new Result(frames, ending._sellScore, ui.moneyPlay, best.Score, best.highScoreText!.text, Prefs.GetInt(EndingController.HIGH_SCORE),
            end.PlainClaimAmount, end.VideoClaimAmount, 0);
        host.Click(end.victory.Find("Claim Button")!);
        Assert.Equal(0, host.Engine.exceptionCount);
        return result with { gold = DataManager.Instance.userData.Gold };
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(4f, false)]
    [InlineData(9f, true)]
    public void A_press_after_the_first_second_hurries_to_the_same_result(float pressAt, bool enter)
    {
        var normal = Play(null);
        var hurried = Play(pressAt, enter);
        output.WriteLine($"normal {normal}\nhurried {hurried}");
        Assert.Equal(normal with { frames = 0 }, hurried with { frames = 0 });
        Assert.True(normal.score > 0);
        // From the press on the ending runs sixteen times as fast.
        int rest = normal.frames - (int)(pressAt * 60f);
        Assert.InRange(hurried.frames, (int)(pressAt * 60f), (int)(pressAt * 60f) + rest / 8);
    }

    // A press in the very frame before the result shows still arms the fast-forward; Play checks that it
    // is over as soon as the result is up.
    [Fact]
    public void A_press_just_before_the_result_ends_with_it()
    {
        var normal = Play(null);
        var late = Play((normal.frames - 1 + 0.5f) / 60f);
        Assert.Equal(normal with { frames = 0 }, late with { frames = 0 });
    }

    // A press hurries the ending, Escape pauses it half way and again resumes it: the fast-forward goes on
    // after the pause and ends with the result. Meanwhile the notice over the screens and the video claim's
    // ad count the seconds the player sees, not the frames the game runs.
    [Fact]
    public void A_paused_fast_forward_ends_with_the_result_and_real_time_stays_real()
    {
        using var game = new EndingHost(new[] { 2, 0, 0, 0, 0 }, profile: d => { d.CurrentLevel = 7; d.CurrentSkinProcessId = 99; }, ads: AdsMode.Fill);
        var host = game.host;
        var stage = host.Engine.services.adStage;
        stage.autoClose = false;
        var ads = AdsController.instance!;
        Assert.True(host.RunUntil(() => ads.rewardedAd != null && ads.rewardedAd.IsLoaded(), 20f), "a video ready");
        game.RunToCheckpoint();
        var ui = UIManager.Instance;
        Assert.True(host.RunUntil(() => ui.ingameScreen.sellingPanel.activeInHierarchy, 3f), "selling panel");
        host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        host.RunSeconds(EndingFastForward.Unskippable + 0.2f);
        host.Pointer.Down(540f, 900f);
        host.RunFrames(1);
        host.Pointer.Up();
        Assert.True(host.Engine.catchUpFrames > 0, "the press hurries the ending");
        var notice = SceneObject.FindObjectOfType<SaveNotice>(true)!;
        notice.Show("notice");
        host.RunFrames(20);

        Assert.True(host.Engine.screen.RequestBack());
        Assert.True(ui.pausePanel!.IsOpen);
        host.RunFrames(30);
        Assert.True(host.Engine.screen.RequestBack());
        Assert.False(ui.pausePanel.IsOpen);

        var end = ui.endGameScreen;
        int shown = 50;
        while (!end.victory.activeInHierarchy && shown < 60 * 30) { host.RunFrames(1); shown++; }
        Assert.True(end.victory.activeInHierarchy, "the result");
        host.RunFrames(1);
        Assert.Equal(0, host.Engine.catchUpFrames);
        Assert.False(SceneObject.FindObjectOfType<EndingFastForward>(true)!.IsHurrying);
        // The notice is up for its five seconds of shown frames, hurried or not.
        Assert.Equal(shown < (int)(SaveNotice.HoldSeconds * 60f), notice.IsShowing);

        host.RunSeconds(EndGameScreen.BonusDelay + 0.5f);
        end.OnClickReward();
        Assert.True(host.RunUntil(() => stage.fullScreen != null, 1f), "the video");
        var video = stage.fullScreen!;
        int watched = 0;
        while (!video.rewardGranted && watched < 60 * 20) { host.RunFrames(1); watched++; }
        Assert.InRange(watched, (int)(stage.rewardedWatchSeconds * 60) - 2, (int)(stage.rewardedWatchSeconds * 60) + 2);
        Assert.Equal(0, host.Engine.exceptionCount);
    }

    [Fact]
    public void A_press_in_the_first_second_after_sell_does_nothing()
    {
        var normal = Play(null);
        var early = Play(0.6f);
        Assert.Equal(normal, early);
    }
}
