/*
 * Checks the ladder of score rungs at the end of a run: how it is built, coloured and captioned,
 * and how the show climbs it to the level's score and then seeks the best one. Stage puts an
 * EndingShow on an EndingRig and lets it build the ladder, and Rungs copies the linked rungs into
 * a list. The show tests store the best score in Prefs and the level score in the rig's ending
 * before they call RunHighScore, then advance the headless host and look at the rungs, cameras and
 * stage. The colour, step time and stride theories call static functions and need no scene.
 */
using Ravelin.Game.Ending;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Tests.Ending;

public class LadderTests
{
    /// <summary>
    /// The label and the coin are children of the rung, so their local positions and sizes are
    /// multiplied by the rung's scale. The coin test at the end relies on this when it turns local
    /// x into units of HighScore.Width.
    /// </summary>
    static readonly Template Rung = new("Rung", () =>
    {
        var o = new SceneObject("Rung");
        var body = o.AddComponent(new MeshRenderer(MeshPrimitives.Cube, new Material("Rung")));
        o.localScale = new Vec3(HighScore.Width, 3f, 4f);
        var label = new SceneObject("Caption", o).AddComponent(new WorldLabel { size = 0.36f });
        var coin = new SceneObject("Coin", o) { localScale = new Vec3(0.09f, 0.025f, 0.3f) };
        o.AddComponent(new HighScore { mesh = body, highScoreText = label, coin = coin });
        return o;
    });

    static EndingShow Stage(EndingRig rig)
    {
        var o = new SceneObject("Stage");
        // The stage stays inactive until the children exist and the show has its references. It is
        // then switched on and two frames run, so callers get a show whose ladder already stands.
        o.SetActive(false);
        var land = new SceneObject("Land", o);
        var spawner = new SceneObject("Tower", o);
        var rungCamera = new SceneObject("Cam 4", o);
        rungCamera.AddComponent<VirtualCamera>();
        var show = o.AddComponent(new EndingShow
        {
            highScorePrefab = Rung,
            highScoreSpawner = spawner,
            endLand = land,
            vCam1 = new SceneObject("Cam 1", o),
            vCam2 = new SceneObject("Cam 2", o),
            vCam3 = new SceneObject("Cam 3", o),
            vCam4 = rungCamera,
            effects = new SceneObject("Effects", o),
            endingController = rig.ending,
        });
        o.SetActive(true);
        rig.host.RunFrames(2);
        return show;
    }

    /// <summary>
    /// Follows nextScores from firstScore until null, so the list runs from the lowest rung to the
    /// highest. It is a snapshot: when the show later moves a rung, the list keeps its old order
    /// and an index still names the same object.
    /// </summary>
    static List<HighScore> Rungs(EndingShow show)
    {
        var list = new List<HighScore>();
        for (var r = show.firstScore; r != null; r = r.nextScores) list.Add(r);
        return list;
    }

    [Fact]
    public void The_tower_is_thirty_linked_rungs_from_30_to_900_three_units_apart()
    {
        using var rig = new EndingRig(withRunner: false);
        var show = Stage(rig);
        var rungs = Rungs(show);
        Assert.Equal(30, rungs.Count);
        Assert.Same(show.lastScore, rungs[29]);
        // Index i holds score 30 * (i + 1) at height 5.5 + 3 * i, so the last rung, i = 29, has
        // score 900 and stands at 92.5.
        for (int i = 0; i < 30; i++)
        {
            Assert.Equal(30 * (i + 1), rungs[i].Score);
            Assert.Equal(i, rungs[i].ColorID);
            Assert.Equal(5.5f + 3f * i, rungs[i].sceneObject.localPosition.y, 3);
        }
        // The caption keeps the sprite tag, while the label's text goes without it because the
        // coin object stands in its place.
        Assert.Equal("<sprite=0>30", rungs[0].Caption);
        Assert.Equal("30", rungs[0].highScoreText!.text);
        Assert.False(show.vCam1!.activeSelf || show.vCam4!.activeSelf || show.effects!.activeSelf);
    }

    /// <summary>
    /// Each colour entry serves ten rungs and the parity of the id picks one of its two colours. Id
    /// 19 is in entry 1 and odd, giving palette index 3; id 47 would be in entry 4, is held at the
    /// last entry, 2, and gives index 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 3)]
    [InlineData(20, 4)]
    [InlineData(29, 5)]
    [InlineData(30, 4)]
    [InlineData(47, 5)]
    public void Rung_colours_alternate_within_an_entry_and_move_on_every_ten_rungs_keeping_the_last(int colorId, int expected)
    {
        var c = EndingRig.Colors.highScoreColors;
        var palette = new[] { c[0].color_1, c[0].color_2, c[1].color_1, c[1].color_2, c[2].color_1, c[2].color_2 };
        Assert.Equal(palette[expected], HighScore.ColorFor(c, colorId));
    }

    /// <summary>
    /// Up to a target of 1500 the wait is fixed; beyond it the wait is 3 / target, so 6000 gives
    /// 0.0005. The value drops sharply at the border, from 0.07 to about 0.002 at 1501.
    /// </summary>
    [Theory]
    [InlineData(0, 0.07f)]
    [InlineData(1500, 0.07f)]
    [InlineData(1501, 3f / 1501f)]
    [InlineData(6000, 0.0005f)]
    public void The_climb_waits_70_ms_per_rung_up_to_1500_then_three_seconds_in_all(int target, float seconds) =>
        Assert.Equal(seconds, EndingShow.StepTime(target), 6);

    [Fact]
    public void A_score_of_95_lifts_the_stage_to_rung_90_slides_out_rung_120_and_marks_the_best_there()
    {
        using var rig = new EndingRig(withRunner: false);
        var show = Stage(rig);
        var rungs = Rungs(show);
        // Best and level score are equal here, so the rung where the climb stops is also the one
        // to mark and no search follows.
        Prefs.SetInt("HighScore", 95);
        rig.ending._sellScore = 95;
        show.RunHighScore();
        Assert.True(show.vCam3!.activeSelf);
        rig.host.RunSeconds(0.5f);
        // 95 holds three whole steps of 30, so the land stops level with rung 90 at index 2 and
        // Current is the next one, 120 at index 3. Three steps of 0.07 seconds fit well into the
        // half second run so far.
        Assert.Equal(rungs[2].sceneObject.position.y, show.endLand!.position.y, 3);
        Assert.Same(rungs[3], show.Current);
        rig.host.RunSeconds(1.2f);
        Assert.Equal(3f, rungs[3].sceneObject.position.x, 3);
        Assert.Equal(EndingShow.BestColor, rungs[3].mesh!.material!.color);
        Assert.Equal("BEST <sprite=0>95", rungs[3].Caption);
        Assert.Equal("BEST 95", rungs[3].highScoreText!.text);
        Assert.NotEqual(EndingShow.BestColor, rungs[2].mesh!.material!.color);
        // The fourth camera belongs to the search for a best score further up, so it must stay off
        // here.
        Assert.False(show.vCam4!.activeSelf);
        Assert.True(rig.ending.sceneObject.activeSelf);
        // The ending is still active 1.7 seconds after the start and must be closed by 3.2
        // seconds.
        rig.host.RunSeconds(1.5f);
        Assert.False(rig.ending.sceneObject.activeSelf);
    }

    [Fact]
    public void Above_400_the_lowest_rung_moves_to_the_top_and_the_best_is_sought_with_the_following_camera()
    {
        using var rig = new EndingRig(withRunner: false);
        var show = Stage(rig);
        var rungs = Rungs(show);
        Prefs.SetInt("HighScore", 700);
        rig.ending._sellScore = 425;
        show.RunHighScore();
        Assert.True(rig.host.RunUntil(() => show.Current.Score == 450, 5f));
        // The climb alone leaves the ladder as built, so the rung of 30 is still the first.
        Assert.Same(rungs[0], show.firstScore);
        // The climb stops at 450; the first step of the search starts from low = 420 and recycles the rung of 30 to 930.
        Assert.True(rig.host.RunUntil(() => show.Current.Score == 480, 5f));
        Assert.Same(rungs[0], show.lastScore);
        Assert.Same(rungs[1], show.firstScore);
        // The moved rung continues the ladder as if it had been built there: 900 + 30 = 930, and
        // its colour id is 930 / 30 - 1 = 30. Its next link must be null, or a walk along the
        // ladder would run in a circle.
        Assert.Equal(930, rungs[0].Score);
        Assert.Equal(30, rungs[0].ColorID);
        Assert.Null(rungs[0].nextScores);
        Assert.Same(rungs[0], rungs[29].nextScores);
        Assert.Equal(rungs[29].sceneObject.localPosition.y + 3f, rungs[0].sceneObject.localPosition.y, 3);

        Assert.True(rig.host.RunUntil(() => show.vCam4!.activeSelf, 3f));
        Assert.True(rig.host.RunUntil(() => show.Current.Caption.StartsWith("BEST", StringComparison.Ordinal), 5f));
        // The best rung is the lowest one strictly above the score: 690 is not above 700, so it is
        // 720.
        Assert.Equal(720, show.Current.Score);
        Assert.Equal("BEST <sprite=0>700", show.Current.Caption);
        // The camera followed each rung it stepped past and comes to rest on the best one, caption in view.
        Assert.Equal(720, show.vCam4!.GetComponent<VirtualCamera>()!.follow!.GetComponent<HighScore>()!.Score);
    }

    [Theory]
    // best score, level score: the climb and the search stay within their few seconds whatever the values
    [InlineData(100_000, 500)]
    [InlineData(100_000, 99_990)]
    [InlineData(5_000_000, 1_200)]
    [InlineData(int.MaxValue, 700)]
    public void Far_scores_are_reached_in_seconds_with_the_ladder_exactly_where_single_steps_put_it(int best, int target)
    {
        using var rig = new EndingRig(withRunner: false);
        var show = Stage(rig);
        Prefs.SetInt("HighScore", best);
        rig.ending._sellScore = target;
        show.RunHighScore();
        // The two time budgets of the show plus three seconds for what happens around them.
        float limit = EndingShow.ClimbSeconds + EndingShow.SearchSeconds + 3f;
        Assert.True(rig.host.RunUntil(() => show.Current.Caption.StartsWith("BEST", StringComparison.Ordinal), limit), "the best rung was found in time");
        // The show seeks no score above a quarter of int.MaxValue, so the last case looks for
        // 536870911.
        int sought = Math.Min(best, int.MaxValue / 4);
        // Current must be the first rung above the score sought: for 100000 that is 100020, since
        // 99990 is still below it.
        Assert.True(show.Current.Score > sought && show.Current.Score - EndingShow.RungStep <= sought, $"rung {show.Current.Score} holds {sought}");
        var rungs = Rungs(show);
        Assert.Equal(EndingShow.RungCount, rungs.Count);
        for (int i = 0; i < rungs.Count; i++)
        {
            var r = rungs[i];
            // However many rungs were skipped at once, score, colour id and height must still
            // agree with each other on each of the rungs.
            if (i > 0) Assert.Equal(rungs[i - 1].Score + EndingShow.RungStep, r.Score);
            Assert.Equal(r.Score / EndingShow.RungStep - 1, r.ColorID);
            float y = EndingShow.FirstRungY + EndingShow.RungSpacing * r.ColorID;
            // The tolerance grows with the height because a float keeps only about seven digits:
            // near 53 million, neighbouring floats are 4 apart.
            Assert.Equal(y, r.sceneObject.localPosition.y, y * 1e-5f + 1e-3f);
        }
        Assert.True(rig.host.RunUntil(() => !rig.ending.sceneObject.activeSelf, 3f), "the ending closed");
    }

    /// <summary>
    /// A step counts as at least one frame, and the numbers fit a frame of 1/60 second. 3334 rungs
    /// then take 55.6 seconds, which over a budget of 4 is 13.9, rounded up to 14. Rungs that fit
    /// the budget, or none at all, give 1.
    /// </summary>
    [Theory]
    // rungs, seconds per step, budget, stride
    [InlineData(50, 0.07f, 4f, 1)]
    [InlineData(240, 0.0005f, 4f, 1)]
    [InlineData(3334, 0.0005f, 4f, 14)]
    [InlineData(3317, 0.01f, 2f, 28)]
    [InlineData(0, 0.07f, 4f, 1)]
    public void The_stride_fits_the_rungs_into_the_budget_a_frame_per_step_at_least(int rungs, float step, float budget, int stride) =>
        Assert.Equal(stride, EndingShow.Stride(rungs, step, budget));

    [Theory]
    [InlineData("30")]
    [InlineData("BEST 95")]
    [InlineData("BEST 12345678")]
    public void The_coin_sits_beside_the_caption_never_over_it(string shown)
    {
        using var rig = new EndingRig(withRunner: false);
        var show = Stage(rig);
        var rung = show.firstScore!;
        // The icon goes straight before the number, so for a best caption it is put in after the
        // five characters of "BEST ".
        rung.SetCaption(shown.StartsWith("BEST", StringComparison.Ordinal) ? "BEST " + HighScore.Icon + shown[5..] : HighScore.Icon + shown);
        Assert.Equal(shown, rung.highScoreText!.text);
        float lineHeight = rung.highScoreText.size * rung.sceneObject.localScale.y;
        // The label's position is the middle of its text, so half the estimated width leads to the
        // left edge. Both edges are measured in the rung's parent units, hence the factor
        // HighScore.Width.
        float textLeft = rung.highScoreText.sceneObject.localPosition.x * HighScore.Width - HighScore.EstimatedWidth(shown, lineHeight) / 2f;
        float coinRight = rung.coin!.localPosition.x * HighScore.Width + rung.coin.localScale.x * HighScore.Width / 2f;
        Assert.True(coinRight < textLeft, $"coin ends at {coinRight}, text starts at {textLeft}");
        // The row stays centred on the rung.
        float textRight = textLeft + HighScore.EstimatedWidth(shown, lineHeight);
        float coinLeft = coinRight - rung.coin.localScale.x * HighScore.Width;
        // Coin and text together must have their middle at x = 0, whatever the length of the
        // number.
        Assert.Equal(0f, (coinLeft + textRight) / 2f, 3);
    }
}
