/*
 * Covers the life of a pooled Sound player, from the spawn call through its busy time to its
 * return and reuse, along with the sound switch. Each player takes its priority from the static
 * counter Sound.priority, which rises as sounds start and falls as they return. Tests spawn
 * through the managers of an EffectsRig, run the host past a sound's busy time, and compare the
 * players with the counter.
 */
using Ravelin.Game.Effects;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Effects;

public class SoundTests
{
    /// <summary>
    /// Takes the last busy player in child order. That is the latest one spawned only while new
    /// players are being added; once returned players are reused, it is reliable only if a single
    /// one is busy. With none busy it gives null despite the return type.
    /// </summary>
    static Sound Newest(EffectsRig rig, Component manager)
    {
        Sound? found = null;
        foreach (var s in manager.sceneObject.GetComponentsInChildren<Sound>(false))
            if (s.isBusy) found = s;
        return found!;
    }

    [Fact]
    public void Priorities_count_the_sounds_already_playing_and_fall_back_as_they_return()
    {
        using var rig = new EffectsRig();
        rig.run.SpawnAddSound(Vec3.zero);             // busy for 1 s
        var first = Newest(rig, rig.run);
        Assert.Equal(0, first.source.priority);
        Assert.True(first.source.isPlaying);
        Assert.Equal(1f, first.source.spatialBlend);

        rig.host.RunSeconds(0.5f);
        rig.run.SpawnPerfumeSound(Vec3.zero);         // busy for 2 s
        // The counter holds the next priority to give: the two sounds took 0 and 1, so it stands
        // at 2.
        Assert.Equal(2, Sound.priority);
        var second = rig.run.sceneObject.GetComponentsInChildren<Sound>(false).Find(s => s != first)!;
        Assert.Equal(1, second.source.priority);

        // At 1.1 s the first sound has passed its 1 s and returned, while the second stays busy
        // until 2.5 s.
        rig.host.RunSeconds(0.6f);
        Assert.False(first.sceneObject.activeSelf);
        Assert.False(first.source.isPlaying);
        Assert.Equal(1, Sound.priority);

        rig.run.SpawnChangeSound(Vec3.one);
        Assert.True(first.sceneObject.activeSelf);      // the returned player is reused
        // The second sound still has priority 1 as well. The number is how many were playing at
        // the start, not a unique rank.
        Assert.Equal(1, first.source.priority);
        Assert.Equal(rig.run.Change, first.source.clip);
        Assert.Equal(Vec3.one, first.sceneObject.position);
        Assert.Equal(2, rig.run.sceneObject.GetComponentsInChildren<Sound>(true).Count);
    }

    [Fact]
    public void Three_hundred_overlapping_sounds_saturate_at_255_and_the_counter_never_goes_below_0()
    {
        using var rig = new EffectsRig();
        var seen = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            rig.battle.SpawnKeySound(Vec3.zero);
            seen.Add(Newest(rig, rig.battle).source.priority);
        }
        // The first 255 sounds get 0 to 254, and the remaining 45 share 255.
        for (int i = 0; i < 255; i++) Assert.Equal(i, seen[i]);
        for (int i = 255; i < 300; i++) Assert.Equal(255, seen[i]);
        Assert.Equal(255, Sound.priority);

        rig.host.RunSeconds(3.1f);
        Assert.Equal(0, rig.BusySounds());
        // The counter stopped at 255 but 300 players return, so without a floor it would end at
        // -45 and spoil later priorities.
        Assert.Equal(0, Sound.priority);
        rig.battle.SpawnUpgradeSound();
        Assert.Equal(0, Newest(rig, rig.battle).source.priority);
        Assert.Equal(Vec3.zero, Newest(rig, rig.battle).sceneObject.position);
        // The upgrade sound takes no position, so it plays at the origin without spatial blending,
        // unlike the add sound with its blend of 1.
        Assert.Equal(0f, Newest(rig, rig.battle).source.spatialBlend);
    }

    [Fact]
    public void A_clip_longer_than_its_time_is_cut_off()
    {
        using var rig = new EffectsRig();
        // The busy time of 1 s belongs to the operation, not to the clip, so a 4 s clip is stopped
        // early and its player goes back to the type pool.
        rig.run.Add = EffectsRig.Clip("long add", 4f);
        rig.run.SpawnAddSound(Vec3.zero);
        var s = Newest(rig, rig.run);
        rig.host.RunSeconds(1.1f);
        Assert.False(s.source.isPlaying);
        Assert.Same(s, ObjectPool.Get<Sound>(typeof(Sound)));
    }

    /// <summary>
    /// Names are looked up by reflection, so a renamed method fails only when the test runs, and a
    /// new sound operation must be added here by hand.
    /// </summary>
    public static TheoryData<string> SoundOperations => new()
    {
        "SpawnAddSound", "SpawnPerfumeSound", "SpawnChangeSound", "SpawnXnSound", "SpawnPickUpSound", "SpawnKeySound",
        "SpawnOpenBoxSound", "SpawnDeathSound", "SpawnExplosionsSound", "SpawnUpgradeSound", "SpawnObstacleSound",
        "SpawnFireSound", "SpawnHitSound", "SpawnJumpSound",
    };

    static void Call(EffectsRig rig, string operation)
    {
        // The run manager is tried first; a name it lacks is taken to belong to the battle
        // manager. Operations may have no parameter or a single position.
        object target = typeof(EffectNewManager).GetMethod(operation) != null ? rig.run : rig.battle;
        var m = target.GetType().GetMethod(operation)!;
        m.Invoke(target, m.GetParameters().Length == 0 ? [] : [new Vec3(1f, 2f, 3f)]);
    }

    [Theory]
    [MemberData(nameof(SoundOperations))]
    public void Every_sound_plays_with_sound_on_and_none_with_sound_off(string operation)
    {
        using var rig = new EffectsRig();
        Call(rig, operation);
        // The jump sound plays on its own source and not on a pooled player, so either sign counts
        // as heard.
        bool heard = rig.BusySounds() == 1 || rig.battle.jumpSource.isPlaying;
        Assert.True(heard, operation + " played nothing with sound on");

        // Longer than the 3 s a sound may stay busy, so the player from the first call has
        // returned before the second.
        rig.host.RunSeconds(3.2f);
        rig.battle.jumpSource.Stop();
        rig.battle.TurnOnRunning();                   // lets the throttles pass again
        // Exceeds the longest throttle gap of 0.35 s. Otherwise the silence checked below could
        // come from the throttle and not from the sound switch.
        rig.host.RunSeconds(0.4f);
        rig.battle.TurnOffRunning();
        rig.data.TurnSound();
        Assert.False(rig.data.IsOnSound());
        Call(rig, operation);
        Assert.Equal(0, rig.BusySounds());
        Assert.False(rig.battle.jumpSource.isPlaying);
        // A refused sound must leave the counter untouched as well.
        Assert.Equal(0, Sound.priority);
    }

    [Fact]
    public void The_jump_sound_is_not_restarted_while_it_plays()
    {
        using var rig = new EffectsRig();
        rig.battle.SpawnJumpSound(Vec3.zero);
        rig.host.RunSeconds(0.3f);
        float t = rig.battle.jumpSource.time;
        Assert.True(t > 0.2f);
        rig.battle.SpawnJumpSound(Vec3.zero);
        // A restart would have set the time back to 0; the clip lasts 1 s, so it is still playing
        // at 0.3 s.
        Assert.Equal(t, rig.battle.jumpSource.time);
        Assert.Equal(0, rig.BusySounds());
    }
}
