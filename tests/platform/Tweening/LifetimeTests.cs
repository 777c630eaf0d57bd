/*
 * Checks that tweens die together with what they belong to: a destroyed object, a removed
 * component or an unloaded scene. Each test starts tweens on a HeadlessHost, runs a few frames,
 * takes the owner away and then runs on, so a tween left alive would show up as a moving value or
 * a late callback. Frames last 1/60 s, so 60 of them cover a one-second tween.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tests.Scenes;

namespace Ravelin.Platform.Tests.Tweening;

using Ravelin.Platform.Tweening;

public class LifetimeTests
{
    [Fact]
    public void Destroying_an_object_kills_its_tweens_without_another_step()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        // The child and its component go down with the root, so one Destroy has to reach a tween
        // on the object, one on a descendant and one targeting a component: three kills.
        var child = new SceneObject("child", o);
        var part = child.AddComponent(new Marker());
        int writesAfterDestroy = 0, completes = 0, kills = 0;
        bool destroyed = false;
        float alpha = 1f;
        o.MoveTo(new Vec3(5f, 0f, 0f), 1f).OnComplete(() => completes++).OnKill(() => kills++);
        child.ScaleTo(0f, 1f).OnKill(() => kills++);
        Tweens.To(() => alpha, v => { alpha = v; if (destroyed) writesAfterDestroy++; }, 0f, 1f).SetTarget(part).OnKill(() => kills++);
        host.RunFrames(10);

        SceneObject.Destroy(o);
        host.RunFrames(1); // the destroy takes effect at the end of this frame
        // Raised only after the frame that carries out the destroy, because the tweens may still
        // write during that frame.
        destroyed = true;
        Assert.Equal(3, kills);
        host.RunFrames(60);
        Assert.Equal(0, writesAfterDestroy);
        Assert.Equal(0, completes);
        Assert.Equal(0, host.Engine.tweens.activeCount);
    }

    [Fact]
    public void A_removed_component_takes_its_tweens_with_it()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("o");
        var part = o.AddComponent(new Marker());
        float fill = 0f;
        var t = Tweens.To(() => fill, v => fill = v, 1f, 1f).SetTarget(part);
        host.RunFrames(10);
        SceneObject.Destroy(part);
        host.RunFrames(1);
        // Read after the removal frame, in which the tween may still have stepped. The object
        // itself lives on, so only the component's removal can stop the fill.
        float at = fill;
        host.RunFrames(30);
        Assert.Equal(at, fill);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Loading_a_scene_keeps_only_the_tweens_of_objects_kept_across_loads()
    {
        // Filled while the first scene is built, so the handles can still be inspected once that
        // scene is gone.
        var tweensOf = new Dictionary<string, Tween>();
        float loose = 0f, keptFade = 1f;
        var first = new SceneDefinition(0, "first", _ =>
        {
            var local = new SceneObject("local");
            var kept = new SceneObject("kept");
            SceneObject.DontDestroyOnLoad(kept);
            var keptPart = kept.AddComponent(new Marker());
            tweensOf["local"] = local.MoveTo(new Vec3(0f, 5f, 0f), 2f);
            tweensOf["kept"] = kept.MoveTo(new Vec3(0f, 5f, 0f), 2f);
            tweensOf["keptPart"] = Tweens.To(() => keptFade, v => keptFade = v, 0f, 2f).SetTarget(keptPart);
            // This tween has no target and the next one has only a string, so nothing ties either
            // to a kept object and the load ends both.
            tweensOf["loose"] = Tweens.To(() => loose, v => loose = v, 1f, 2f);
            tweensOf["key"] = Tweens.To(() => loose, _ => { }, 1f, 2f).SetTarget("menu");
        });
        var second = new SceneDefinition(1, "second", _ => new SceneObject("other"));
        using var host = new HeadlessHost(new HostOptions { Scenes = new TestBuildList(first, second) });
        host.Boot();
        host.RunFrames(10);

        SceneManager.LoadScene(1);
        host.RunFrames(1);
        Assert.Equal("second", host.ActiveScene.name);
        Assert.False(tweensOf["local"].IsActive);
        Assert.False(tweensOf["loose"].IsActive);
        Assert.False(tweensOf["key"].IsActive);
        Assert.True(tweensOf["kept"].IsActive);
        Assert.True(tweensOf["keptPart"].IsActive);

        float looseAt = loose;
        // Two more seconds are enough for the kept two-second tweens to reach their ends.
        host.RunSeconds(2f);
        Assert.Equal(looseAt, loose);
        Assert.Equal(new Vec3(0f, 5f, 0f), host.Find("kept")!.position);
        Assert.Equal(0f, keptFade);
    }

    sealed class Marker : Component { }
}
