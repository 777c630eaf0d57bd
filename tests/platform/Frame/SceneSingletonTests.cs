/*
 * Exercises SceneSingleton through one static holder, whose content depends on the current engine.
 * Each test creates its own host before touching the holder, so it starts empty and needs no reset
 * between tests. Set replaces whatever is held, Claim yields to another live instance, and Clear
 * acts only for the instance that is held.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Frame;

public class SceneSingletonTests
{
    public sealed class Probe : Component { }

    static readonly SceneSingleton<Probe> Held = new();

    static Probe NewProbe(string name) => new SceneObject(name).AddComponent(new Probe());

    [Fact]
    public void Each_game_keeps_its_own_instance()
    {
        using var first = new HeadlessHost();
        var a = NewProbe("a");
        Held.Set(a);

        using var second = new HeadlessHost();
        Assert.Null(Held.Value);
        var b = NewProbe("b");
        Assert.True(Held.Claim(b));

        first.Engine.MakeCurrent();
        Assert.Same(a, Held.Value);
        second.Engine.MakeCurrent();
        Assert.Same(b, Held.Value);
    }

    /// <summary>
    /// Destroying the object takes the probe with it, while the second case leaves the object alive
    /// and removes only the probe.
    /// </summary>
    public static TheoryData<string, Action<Probe>> Destroys => new()
    {
        { "object", p => SceneObject.Destroy(p.sceneObject) },
        { "component alone", p => SceneObject.Destroy(p) },
    };

    [Theory]
    [MemberData(nameof(Destroys))]
    public void A_destroyed_instance_reads_as_null_and_gives_way(string what, Action<Probe> destroy)
    {
        using var host = new HeadlessHost();
        var old = NewProbe("old");
        Held.Set(old);
        destroy(old);
        Assert.Same(old, Held.Value); // destroys land at the end of the frame
        host.RunFrames(1);
        // The case name is the failure message, since a delegate argument says little in a test
        // report.
        Assert.True(old.isDestroyed, what);
        Assert.Null(Held.Value);

        var next = NewProbe("next");
        Assert.True(Held.Claim(next));
        Assert.Same(next, Held.Value);
    }

    [Fact]
    public void Claim_keeps_the_first_live_instance_and_set_replaces_it()
    {
        using var host = new HeadlessHost();
        var first = NewProbe("first");
        var second = NewProbe("second");
        Assert.True(Held.Claim(first));
        // A repeated claim by the holder succeeds, so claiming twice does no harm.
        Assert.True(Held.Claim(first));
        Assert.False(Held.Claim(second));
        Assert.Same(first, Held.Value);

        Held.Set(second);
        Assert.Same(second, Held.Value);
    }

    [Fact]
    public void Clearing_an_older_instance_leaves_the_newer_one()
    {
        using var host = new HeadlessHost();
        var older = NewProbe("older");
        var newer = NewProbe("newer");
        Held.Set(older);
        Held.Set(newer);
        // A late Clear from a replaced instance must not wipe its successor.
        Held.Clear(older);
        Assert.Same(newer, Held.Value);
        Held.Clear(newer);
        Assert.Null(Held.Value);
    }
}
