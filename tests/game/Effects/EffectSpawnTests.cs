/*
 * Checks the effect spawners of the two managers, rig.run and rig.battle, and the pool they share.
 * A spawn takes an Effect from ObjectPool by its key, or copies the template when none is there,
 * and places it at the given position. After about five seconds the effect hides itself and goes
 * back to the pool. The static map poolingMapStr holds the returned effects, so the tests look
 * there for what is pooled and under the scene objects for what was created.
 */
using Ravelin.Game.Effects;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Effects;

public class EffectSpawnTests
{
    /// <summary>
    /// Peek looks at the effect next in line without taking it out, so the check does not change
    /// the pool. An unknown key and an empty pool both give null.
    /// </summary>
    static Effect? Pooled(string key) => ObjectPool.poolingMapStr.TryGetValue(key, out var s) && s.Count > 0 ? (Effect)s.Peek() : null;

    /// <summary>
    /// The true includes inactive objects, so hidden copies waiting in the pool are counted too.
    /// </summary>
    static List<Effect> Copies(SceneObject under) => under.GetComponentsInChildren<Effect>(true);

    [Fact]
    public void An_effect_stays_for_its_time_then_hides_and_returns_under_its_key()
    {
        using var rig = new EffectsRig();
        rig.run.SpawnMoneyEffect(new Vec3(2f, 0.5f, 7f));
        var e = Assert.Single(Copies(rig.run.sceneObject));
        Assert.True(e.sceneObject.activeInHierarchy);
        Assert.Equal(new Vec3(2f, 0.5f, 7f), e.sceneObject.position);

        // The two steps sit on either side of the five second lifetime: still active and unpooled
        // at 4.9, hidden and pooled at 5.1.
        rig.host.RunSeconds(4.9f);
        Assert.True(e.sceneObject.activeSelf);
        Assert.Null(Pooled("money_fx"));

        rig.host.RunSeconds(0.2f);
        Assert.False(e.sceneObject.activeSelf);
        Assert.Same(e, Pooled("money_fx"));
    }

    [Fact]
    public void A_fresh_copy_bursts_where_it_was_placed()
    {
        using var rig = new EffectsRig();
        // About 50 units from the origin, so particles emitted before the copy was moved into
        // place would fall far outside the 0.2 tolerance.
        var at = new Vec3(30f, 2f, 40f);
        rig.run.SpawnWaterEffect(at);
        rig.host.RunFrames(1);
        var ps = rig.run.sceneObject.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(5, ps.particleCount);
        foreach (var p in ps.liveParticles) Assert.True((p.position - at).magnitude < 0.2f, p.position.ToString());
    }

    [Fact]
    public void Two_overlapping_spawns_make_two_copies_and_a_later_one_reuses_the_copy_returned_last()
    {
        using var rig = new EffectsRig();
        rig.run.SpawnMoneyEffect(Vec3.zero);
        rig.host.RunSeconds(1f);
        rig.run.SpawnMoneyEffect(Vec3.one);
        var copies = Copies(rig.run.sceneObject);
        Assert.Equal(2, copies.Count);
        var second = copies.Find(c => c.sceneObject.position == Vec3.one)!;

        // The first copy goes back at about 5 seconds and the second at about 6. At 6.5 both are
        // pooled with the second on top, so the next spawn takes that one.
        rig.host.RunSeconds(5.5f);
        rig.run.SpawnMoneyEffect(new Vec3(0f, 0f, 9f));
        Assert.Equal(2, Copies(rig.run.sceneObject).Count);
        Assert.True(second.sceneObject.activeSelf);
        Assert.Equal(new Vec3(0f, 0f, 9f), second.sceneObject.position);
    }

    [Theory]
    [InlineData("money_fx")]
    [InlineData("Upgrade_fx")]
    public void Both_managers_share_the_money_and_upgrade_pools(string key)
    {
        using var rig = new EffectsRig();
        if (key == "money_fx") rig.run.SpawnMoneyEffect(Vec3.zero);
        else rig.run.SpawnUpgradeEffect(Vec3.zero);
        var made = Assert.Single(Copies(rig.run.sceneObject));
        rig.host.RunSeconds(5.2f);

        if (key == "money_fx") rig.battle.SpawnMoneyEffect(Vec3.one);
        else rig.battle.SpawnUpgradeEffect(Vec3.one);
        // The battle manager must have made no copy of its own. The one made by the run manager
        // comes back, still under that manager's object.
        Assert.Empty(Copies(rig.battle.sceneObject));
        Assert.True(made.sceneObject.activeSelf);
        Assert.Equal(Vec3.one, made.sceneObject.position);
    }

    [Fact]
    public void A_reused_effect_spawned_without_a_parent_stays_under_its_earlier_parent()
    {
        using var rig = new EffectsRig();
        var shelf = new SceneObject("Shelf");
        shelf.position = new Vec3(5f, 0f, 0f);
        rig.run.SpawnUpgradeEffect(new Vec3(5f, 1f, 0f), shelf);
        var e = Assert.Single(shelf.GetComponentsInChildren<Effect>(true));
        rig.host.RunSeconds(5.2f);

        // The position is a world position. The shelf stands at x = 5, so the reused effect needs
        // a local x of -8 to appear at -3.
        rig.run.SpawnUpgradeEffect(new Vec3(-3f, 0f, 2f));
        Assert.Same(shelf, e.sceneObject.parent);
        Assert.True(e.sceneObject.activeInHierarchy);
        Assert.Equal(new Vec3(-3f, 0f, 2f), e.sceneObject.position);
        Assert.Empty(Copies(rig.run.sceneObject));
    }

    [Fact]
    public void A_pooled_copy_destroyed_with_its_parent_is_replaced_by_a_fresh_one()
    {
        using var rig = new EffectsRig();
        var shelf = new SceneObject("Shelf");
        rig.run.SpawnPerfumeGoodEffect(Vec3.zero, shelf);
        rig.host.RunSeconds(5.2f);
        SceneObject.Destroy(shelf);
        // Destroys the shelf and the hidden effect under it while the pool still refers to that
        // effect. The next spawn has to pass over the dead entry.
        rig.host.RunFrames(1);

        rig.run.SpawnPerfumeGoodEffect(Vec3.one);
        var fresh = Assert.Single(Copies(rig.run.sceneObject));
        Assert.True(fresh.sceneObject.activeInHierarchy);
    }

    /// <summary>
    /// The height is the y at which the effect must appear when spawned at y 0.25:
    /// SpawnAddLidEffect has to land at 1.5. Null means that the caller's y is kept.
    /// </summary>
    public static TheoryData<string, string, float?> Placements => new()
    {
        { "SpawnWaterEffect", "Water", null },
        { "SpawnAddLidEffect", "AddLid", 1.5f },
        { "SpawnChangeEffect", "ChangeModel", 3f },
        { "SpawnEnemyBloodEffect", "Blood", 1.6f },
        { "SpawnExplosionEffect", "Explosion", null },
        { "SpawnChangeCharacterEffect", "ChangeState", 1.617f },
        { "SpawnUpgradeCharacterEffect", "UpgradeCharacter", 1.617f },
        { "SpawnEndGameEffect", "EndGame", 3f },
        { "SpawnObstacleEffect", "Obstacle", null },
        { "SpawnGoodObstacleEffect", "Good", null },
        { "SpawnBadObstacleEffect", "Bad", null },
        { "SpawnJumpEffect", "Jump", null },
        { "SpawnFootStepEffect", "Step", null },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_operation_copies_its_own_template_at_its_height(string operation, string template, float? height)
    {
        using var rig = new EffectsRig();
        var pos = new Vec3(1f, 0.25f, 4f);
        // Operations are looked up by name, first on EffectNewManager and otherwise on the battle
        // manager. A renamed method therefore fails when the test runs, not when it compiles.
        object target = typeof(EffectNewManager).GetMethod(operation) != null ? rig.run : rig.battle;
        target.GetType().GetMethod(operation)!.Invoke(target, [pos]);
        var e = Assert.Single(Copies(((Component)target).sceneObject));
        // A copy carries the name of its template, which shows that the operation picked the right
        // one.
        Assert.Equal(template, e.sceneObject.name);
        Assert.Equal(new Vec3(1f, height ?? 0.25f, 4f), e.sceneObject.position);
    }

    [Fact]
    public void The_fire_effect_takes_the_shot_rotation_and_others_keep_theirs()
    {
        using var rig = new EffectsRig();
        var aim = Quat.Euler(0f, 90f, 0f);
        rig.battle.SpawnFireEffect(Vec3.zero, aim);
        var fire = Assert.Single(Copies(rig.battle.sceneObject));
        Assert.True(Quat.Angle(aim, fire.sceneObject.rotation) < 0.01f);

        // Spawned after the turned fire effect to show that the shot's rotation does not carry
        // over to an effect that takes none.
        rig.battle.SpawnJumpEffect(Vec3.zero);
        var jump = Copies(rig.battle.sceneObject).Find(c => c != fire)!;
        Assert.True(Quat.Angle(Quat.identity, jump.sceneObject.rotation) < 0.01f);
    }
}
