using Ravelin.Game.Ending;
using Ravelin.Game.Profile;
using Ravelin.Game.Screens;
using Ravelin.Platform.Input;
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

    [Fact]
    public void A_press_in_the_first_second_after_sell_does_nothing()
    {
        var normal = Play(null);
        var early = Play(0.6f);
        Assert.Equal(normal, early);
    }
}
