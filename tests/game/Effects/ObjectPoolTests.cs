/*
 * Pins down the contract of ObjectPool, which keeps one set of pools keyed by type and another
 * keyed by text. The Return and Take helpers let one theory run against both sets, as the two
 * differ in the order they hand entries out. The pools are reached through static calls but belong
 * to the running game, so each test creates a HeadlessHost before it makes players or touches a
 * pool.
 */
using Ravelin.Game.Effects;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Effects;

public class ObjectPoolTests
{
    /// <summary>
    /// Needs a live host, because it creates scene objects. The index in the array is also the
    /// order in which the tests return the players.
    /// </summary>
    static Sound[] Players(int n)
    {
        var list = new Sound[n];
        for (int i = 0; i < n; i++) list[i] = new SceneObject("Player " + i).AddComponent(new Sound());
        return list;
    }

    static void Return(bool byKind, Sound s)
    {
        if (byKind) ObjectPool.Set(typeof(Sound), s);
        else ObjectPool.Set("players", s);
    }

    /// <summary>
    /// Gives null when the pool is missing or has no living entry left, which the tests use to
    /// prove that a pool is drained.
    /// </summary>
    static Sound? Take(bool byKind) => byKind ? ObjectPool.Get<Sound>(typeof(Sound)) : ObjectPool.Get<Sound>("players");

    [Theory]
    [InlineData(true, new[] { 0, 1, 2 })]
    [InlineData(false, new[] { 2, 1, 0 })]
    public void Kind_pools_hand_out_the_oldest_and_text_pools_the_newest(bool byKind, int[] order)
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var p = Players(3);
        // Returned as 0, 1, 2: the type pool acts as a queue and gives 0 first, the text pool acts
        // as a stack and gives 2 first.
        foreach (var s in p) Return(byKind, s);
        foreach (int i in order) Assert.Same(p[i], Take(byKind));
        Assert.Null(Take(byKind));
    }

    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 2, 1)]
    public void Destroyed_entries_count_as_absent(bool byKind, int destroyed, int expected)
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var p = Players(3);
        foreach (var s in p) Return(byKind, s);
        // Both cases destroy players 0 and 2. That leaves one dead entry ahead of player 1 and one
        // behind it in either order, so the first take must pass over a dead entry and the second
        // must find nothing.
        SceneObject.Destroy(p[destroyed].sceneObject);
        SceneObject.Destroy(p[2 - destroyed].sceneObject);
        host.RunFrames(1);

        Assert.Same(p[expected], Take(byKind));
        Assert.Null(Take(byKind));
    }

    [Fact]
    public void A_pool_appears_on_the_first_return_and_stays_when_emptied()
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        // Asking for an unknown key must not create its pool, which the two ContainsKey checks
        // confirm.
        Assert.Null(ObjectPool.Get<Sound>("fresh"));
        Assert.Null(ObjectPool.Get<Sound>(typeof(Sound)));
        Assert.False(ObjectPool.poolingMapStr.ContainsKey("fresh"));
        Assert.False(ObjectPool.poolingMap.ContainsKey(typeof(Sound)));

        var s = Players(1)[0];
        // The same player may sit in both pools at once; taking it from one leaves the other's
        // entry in place.
        ObjectPool.Set("fresh", s);
        ObjectPool.Set(typeof(Sound), s);
        Assert.Same(s, ObjectPool.Get<Sound>("fresh"));
        Assert.Same(s, ObjectPool.Get<Sound>(typeof(Sound)));
        Assert.True(ObjectPool.poolingMapStr.ContainsKey("fresh"));
        Assert.True(ObjectPool.poolingMap.ContainsKey(typeof(Sound)));
    }

    [Fact]
    public void Each_game_has_pools_of_its_own()
    {
        // The first host is disposed before the second is created, so anything found later would
        // have leaked between games.
        using (var first = new HeadlessHost(new HostOptions { Ads = AdsMode.Off }))
        {
            ObjectPool.Set("shared?", Players(1)[0]);
            ObjectPool.Set(typeof(Sound), Players(1)[0]);
        }
        using var second = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        Assert.Null(ObjectPool.Get<Sound>("shared?"));
        Assert.Null(ObjectPool.Get<Sound>(typeof(Sound)));
    }

    [Fact]
    public void An_entry_of_another_kind_is_a_programming_error()
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        // A text pool accepts any object. The type is checked only on the way out, where a
        // mismatch throws instead of giving null.
        ObjectPool.Set("mixed", new SceneObject("Plain"));
        Assert.Throws<InvalidCastException>(() => ObjectPool.Get<Sound>("mixed"));
    }
}
