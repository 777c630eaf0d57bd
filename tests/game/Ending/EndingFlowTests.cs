using Ravelin.Game.Ending;
using Ravelin.Game.Run;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Storage;

namespace Ravelin.Game.Tests.Ending;

public class EndingFlowTests
{
    // The ending with its points, a row of one open store and a stage with a star, a model and two photographers.
    static (EndingStore row, EndingShow show, GirlControl girl, Paparazzi[] paparazzi) Build(EndingRig rig, int storeLevel = 1)
    {
        var e = rig.ending;
        e.sellPoint = Point("Sell", new Vec3(0f, 0f, 4f));
        e.showPoint = Point("Show", new Vec3(0f, 0f, 8f));
        e.showPerfumeEndgam = Point("Spot", new Vec3(0f, 0f, 10f));
        e.showPerfumePati = Point("Outfit", new Vec3(2f, 0f, 10f));
        rig.run.data.userData.levelStore = new List<int> { storeLevel, 0, 0, 0, 0 };
        var row = rig.Row((2, new[] { 2, 3, 4, 5 }));

        var stage = new SceneObject("Stage");
        stage.SetActive(false);
        var star = new SceneObject("Star", stage).AddComponent(new Animator { runtimeAnimatorController = StarController() });
        var girlObject = new SceneObject("Model", stage);
        var girl = girlObject.AddComponent(new GirlControl { dress = new SceneObject("Dress", girlObject), cassual = new SceneObject("Casual", girlObject), pool = new SceneObject("Pool", girlObject) });
        var list = new Paparazzi[2];
        for (int i = 0; i < 2; i++)
        {
            var p = new SceneObject("Photographer " + i, stage);
            var hearts = new SceneObject("Hearts", p).AddComponent(new ParticleSystem { loop = true, emissionRate = 5f });
            list[i] = p.AddComponent(new Paparazzi { animator = p.AddComponent(new Animator { runtimeAnimatorController = PhotographerController() }), heartFx = hearts });
        }
        var show = stage.AddComponent(new EndingShow { endLand = new SceneObject("Land", stage), globalStar = star, endingController = e });
        stage.SetActive(true);
        e.endingShow = show;
        e.girlControl = girl;
        rig.host.RunFrames(2);
        return (row, show, girl, list);
    }

    static SceneObject Point(string name, Vec3 at) => new(name) { position = at };

    static AnimatorController StarController()
    {
        var c = new AnimatorController("Star").AddTrigger("Walk").AddTrigger("Lose");
        var wait = c.AddState("Wait");
        var walk = c.AddState("Walk");
        var lose = c.AddState("Lose");
        wait.AddTransition(walk).When("Walk", AnimatorConditionMode.If);
        c.AddAnyStateTransition(lose).When("Lose", AnimatorConditionMode.If);
        return c;
    }

    static AnimatorController PhotographerController()
    {
        var c = new AnimatorController("Photographer").AddInt("Idle_ID").AddInt("Status_ID").AddTrigger("Begin").AddTrigger("Bad");
        c.AddState("Idle");
        var react = c.AddState("React");
        var boo = c.AddState("Boo");
        c.AddAnyStateTransition(react).When("Begin", AnimatorConditionMode.If);
        c.AddAnyStateTransition(boo).When("Bad", AnimatorConditionMode.If);
        return c;
    }

    static string State(Animator a) => a.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void Arrival_stops_the_runner_walks_it_to_the_sell_point_and_a_second_contact_does_nothing()
    {
        using var rig = new EndingRig();
        Build(rig);
        var chain = rig.run.Chain(5);
        for (int i = 0; i < 5; i++) chain[i].curentCoinValue = 10 * (i + 1);
        var checkpoint = new SceneObject("Checkpoint", rig.ending.sceneObject);
        checkpoint.position = rig.run.runner.sceneObject.position;
        checkpoint.AddComponent(new BoxCollider { isTrigger = true, size = new Vec3(4f, 2f, 4f) });
        var trigger = checkpoint.AddComponent<EndingCheckpoint>();
        int arrivals = 0;
        rig.ending.arrived += _ => arrivals++;
        rig.host.RunFrames(3);

        Assert.Equal(1, arrivals);
        Assert.True(rig.run.runner.stopControl);
        Assert.False(rig.run.runner.hand!.activeSelf);
        // The coins are taken at SELL, not at arrival.
        Assert.Empty(rig.ending.currentCoin);
        // The run camera keeps the runner in view on the walk; the store camera takes over at the stores.
        Assert.False(rig.ending.endingStore!.vCam!.activeSelf);

        // Bottles and the runner still inside the volume: nothing more happens.
        trigger.enabled = false;
        trigger.enabled = true;
        rig.host.RunSeconds(1.6f);
        Assert.Equal(1, arrivals);
        Assert.True(rig.ending.endingStore.vCam.activeSelf);
        Assert.InRange((rig.run.runner.sceneObject.position - rig.ending.sellPoint!.position).magnitude, 0f, 0.01f);
    }

    // What happens to the chain between arrival and SELL counts: the tail's later gains are paid, bottles
    // cut or thrown out after arrival are not, and the score is what the counter shows at SELL.
    [Fact]
    public void The_sale_pays_the_chain_as_it_stands_at_sell_with_its_worth_at_that_moment()
    {
        using var rig = new EndingRig();
        Build(rig, storeLevel: 0);
        var chain = rig.run.Chain(5);
        rig.ending.PlayerComing(rig.run.runner);
        rig.run.Pass(Ravelin.Game.Run.RunTags.Perfume, chain[3]);
        rig.run.Pass(Ravelin.Game.Run.RunTags.AddLid, chain[3]);
        // A saw cuts the front bottle away.
        rig.run.runner.CutNodeChild(chain[4]);
        chain[4].sceneObject.SetActive(false);
        rig.host.RunSeconds(1.6f);
        int counter = rig.run.runner._gamePlayCoin;
        Assert.Equal(60, counter);
        rig.ending.OnSell();
        rig.host.RunFrames(2);
        Assert.Equal(counter, rig.ending._sellScore);
        Assert.Equal(counter, rig.run.runner._gamePlayCoin);
    }

    // An obstacle that hits the chain's tail after arrival cuts it and nothing more: the knock-back it
    // used to start handed control back, and the runner ran on past the stores.
    [Fact]
    public void A_knock_back_after_arrival_never_hands_the_runner_back()
    {
        using var rig = new EndingRig();
        Build(rig);
        var chain = rig.run.Chain(4);
        var runner = rig.run.runner;
        runner.StopPlayerwhenTouch(); // a hit just before arrival: its resume is still pending
        rig.host.RunFrames(2);
        rig.ending.PlayerComing(runner);
        rig.host.RunFrames(5);
        runner.StopPlayerwhenTouch(); // and a saw on the tail after it
        runner.CutNodeChild(chain[3]);
        chain[3].sceneObject.SetActive(false);
        for (int f = 0; f < 180; f++)
        {
            rig.host.RunFrames(1);
            Assert.True(runner.stopControl, "frame " + f);
        }
        Assert.InRange((runner.sceneObject.position - rig.ending.sellPoint!.position).magnitude, 0f, 0.01f);
        Assert.Equal(3, runner.matchingController.Count);
    }

    [Fact]
    public void Selling_makes_products_last_node_first_without_node_0_and_the_runner_then_rides_the_stage()
    {
        using var rig = new EndingRig();
        // The only store is locked, so the list reaches the display as it was made.
        var (_, show, _, _) = Build(rig, storeLevel: 0);
        var chain = rig.run.Chain(5);
        for (int i = 0; i < 5; i++) chain[i].curentCoinValue = 10 * (i + 1);
        rig.ending.PlayerComing(rig.run.runner);
        rig.host.RunSeconds(1.6f);
        rig.ending.OnSell();

        var ids = rig.ending.products.ConvertAll(p => p.id);
        Assert.Equal(new[] { 4, 3, 2, 1 }, ids.ToArray());
        for (int i = 0; i < 4; i++) Assert.Same(chain[4 - i].sceneObject, rig.ending.products[i].reference);
        Assert.Null(chain[4].preNode);
        Assert.Null(chain[1].preNode);
        rig.host.RunFrames(1);
        Assert.Equal(150, rig.ending._sellScore);
        Assert.Equal(150, rig.run.runner._gamePlayCoin);
        Assert.Equal(150, Prefs.GetInt("HighScore"));

        // After the walk to the stage the runner and its final spot ride on the stage platform.
        rig.host.RunSeconds(1.6f);
        Assert.Same(show.endLand, rig.run.runner.sceneObject.parent);
        Assert.Same(show.endLand, rig.ending.showPerfumeEndgam!.parent);
    }

    // The unsold bottles land on their stands about 2 s after SELL; the perfume show's step that hides the
    // runner's bottles (at about 5 s) must leave them there while the stage camera still looks at them.
    [Fact]
    public void The_bottles_on_display_stay_through_the_show_and_only_the_runners_go()
    {
        using var rig = new EndingRig();
        var (_, show, _, _) = Build(rig, storeLevel: 0);
        var slots = new List<SceneObject>();
        for (int i = 0; i < 2; i++) slots.Add(Point("Slot " + i, new Vec3(-2f + 4f * i, 0f, 12f)));
        show.slots = slots;
        var chain = rig.run.Chain(5);
        rig.ending.PlayerComing(rig.run.runner);
        rig.host.RunSeconds(1.6f);
        rig.ending.OnSell();
        rig.host.RunSeconds(1.6f + 6f);
        // Products 4 and 3 stand on the two slots; 2 and 1 found no slot and were hidden at once.
        Assert.True(chain[4].sceneObject.activeInHierarchy, "on display");
        Assert.True(chain[3].sceneObject.activeInHierarchy, "on display");
        Assert.False(chain[2].sceneObject.activeSelf);
        Assert.False(chain[1].sceneObject.activeSelf);
        Assert.True(chain[0].sceneObject.activeSelf, "the first bottle is presented");
        Assert.Same(slots[0], chain[4].sceneObject.parent);
    }

    [Theory]
    [InlineData(99, 100, 100)]
    [InlineData(100, 100, 100)]
    [InlineData(101, 100, 101)]
    [InlineData(0, 0, 0)]
    public void The_best_score_is_kept_only_when_beaten(int stored, int score, int expected)
    {
        using var rig = new EndingRig();
        Prefs.SetInt("HighScore", stored);
        rig.ending.player = rig.run.runner;
        rig.ending.SetScore(score);
        Assert.Equal(expected, Prefs.GetInt("HighScore"));
        Assert.Equal(score, rig.ending._sellScore);
        Assert.Equal(score, rig.run.runner._gamePlayCoin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_perfume_show_dresses_the_model_and_the_crowd_reacts_to_the_first_bottle(bool bad)
    {
        using var rig = new EndingRig();
        var (_, show, girl, paparazzi) = Build(rig);
        var chain = rig.run.Chain(3);
        chain[0].isBadPerfume = bad;
        rig.ending.player = rig.run.runner;
        Assert.True(girl.cassual!.activeSelf);
        Assert.False(girl.dress!.activeSelf || girl.pool!.activeSelf);

        rig.ending.PlayerEndShow();
        rig.host.RunSeconds(1.6f);
        Assert.Equal(bad ? "Lose" : "Walk", State(show.globalStar!));
        Assert.Equal(bad, chain[0].effect[(int)BottleSlot.BadEnding].activeSelf);
        Assert.Equal(!bad, chain[0].effect[(int)BottleSlot.GoodEnding].activeSelf);
        foreach (var p in paparazzi)
        {
            Assert.Equal(bad ? "Boo" : "React", State(p.animator!));
            Assert.Equal(!bad, p.heartFx!.isPlaying);
        }
        rig.host.RunSeconds(0.6f);
        Assert.Equal(!bad, girl.dress.activeSelf);
        Assert.Equal(bad, girl.pool.activeSelf);
        Assert.False(girl.cassual.activeSelf);

        rig.host.RunSeconds(2f);
        var children = rig.run.runner.nodesChild;
        Assert.True(children[0].activeSelf);
        for (int i = 1; i < children.Count; i++) Assert.False(children[i].activeSelf);
        Assert.Equal(10f, children[0].localPosition.x, 3);
    }

    [Fact]
    public void Photographers_draw_their_reaction_and_idle_at_random_and_keep_the_hearts_off()
    {
        using var rig = new EndingRig(withRunner: false);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("P" + i);
            o.SetActive(false);
            var hearts = new SceneObject("Hearts", o).AddComponent(new ParticleSystem { playOnAwake = true, loop = true, emissionRate = 5f });
            var p = o.AddComponent(new Paparazzi { animator = o.AddComponent(new Animator { runtimeAnimatorController = PhotographerController() }), heartFx = hearts });
            o.SetActive(true);
            rig.host.RunFrames(1);
            Assert.InRange(p.status_id, 0, 2);
            Assert.False(hearts.isPlaying);
            seen.Add(p.status_id);
        }
        Assert.Equal(3, seen.Count);
    }
}
