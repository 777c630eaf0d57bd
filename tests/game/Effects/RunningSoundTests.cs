/*
 * Checks two things the battle manager does over time: spacing out hit and death sounds, and
 * fading the looped running sound. BattleDriver makes the manager's calls once per frame, and the
 * tests steer it through its flags while the host advances time. The running calls matter to both
 * parts, since they move the volume and also let the sound throttle open again.
 */
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Effects;

public class RunningSoundTests
{
    // Stands in for the battle level's manager: every frame it calls one of the running operations
    // and, when asked, requests a hit or death sound, logging the frames at which one started.
    sealed class BattleDriver : Component
    {
        public EffectsRig rig = null!;
        /// <summary>
        /// callRunning set to false leaves out both running calls, whatever running says; hits
        /// chooses between hit and death sounds.
        /// </summary>
        public bool running = true, callRunning = true, hits = true;
        public readonly List<float> plays = new();

        protected override void Update()
        {
            var m = rig.battle;
            if (callRunning)
            {
                if (running) m.TurnOnRunning();
                else m.TurnOffRunning();
            }
            // Counting on both sides of the request shows whether it started a sound. Players that
            // return between frames cannot disturb this, as the first count is taken anew each
            // time.
            int before = rig.BusySounds();
            if (hits) m.SpawnHitSound(Vec3.zero);
            else m.SpawnDeathSound(Vec3.zero);
            if (rig.BusySounds() > before) plays.Add(Ravelin.Platform.Frame.Time.time);
        }
    }

    /// <summary>
    /// The longest gap depends on whether the character is running, 0.35 s against 0.2 s, and is
    /// the same for hit and death sounds.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.1f, 0.35f)]
    [InlineData(true, false, 0.1f, 0.35f)]
    [InlineData(false, true, 0.1f, 0.2f)]
    [InlineData(false, false, 0.1f, 0.2f)]
    public void Hit_and_death_sounds_asked_every_frame_play_once_per_random_gap(bool hits, bool running, float min, float max)
    {
        using var rig = new EffectsRig();
        var d = new SceneObject("Driver").AddComponent(new BattleDriver { rig = rig, hits = hits, running = running });
        float start = Ravelin.Platform.Frame.Time.time;
        rig.host.RunSeconds(2.9f);   // shorter than a sound's 3 s, so none has returned yet

        // One frame lasts about 0.017 s, so this allows only the first frame.
        Assert.True(d.plays[0] - start < 0.02f, "the first request plays at once");
        float frame = 1f / 60f;
        float shortest = float.MaxValue, longest = 0f;
        for (int i = 1; i < d.plays.Count; i++)
        {
            float gap = d.plays[i] - d.plays[i - 1];
            shortest = MathF.Min(shortest, gap);
            longest = MathF.Max(longest, gap);
        }
        // A gap can end only on a frame, so it may overrun the maximum by up to one frame; 0.001
        // absorbs rounding.
        Assert.InRange(shortest, min - 0.001f, max + frame + 0.001f);
        Assert.InRange(longest, min - 0.001f, max + frame + 0.001f);
        // For gaps of 0.1 to 0.35 s this allows 7 to 30 plays, for 0.1 to 0.2 s it allows 13 to
        // 30.
        Assert.InRange(d.plays.Count, (int)(2.9f / (max + frame)), (int)(2.9f / min) + 1);
        // Frame rounding alone could make a fixed gap vary by up to one frame, so only a larger
        // spread proves randomness.
        Assert.True(longest - shortest > frame, "the gaps are random, not fixed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_running_calls_the_throttle_never_opens_again(bool hits)
    {
        using var rig = new EffectsRig();
        var d = new SceneObject("Driver").AddComponent(new BattleDriver { rig = rig, hits = hits, callRunning = false });
        rig.host.RunSeconds(2f);
        // The one play is the first request, which needs no earlier running call.
        Assert.Single(d.plays);
    }

    [Fact]
    public void The_running_sound_fades_in_and_out_and_is_silenced_at_once_with_sound_off()
    {
        using var rig = new EffectsRig();
        var src = rig.battle.runningSource;
        Assert.True(src.isPlaying);
        var d = new SceneObject("Driver").AddComponent(new BattleDriver { rig = rig });
        rig.host.RunFrames(1);
        Assert.Equal(0.25f, src.volume, 3);          // lerp by 1/60 x 15
        rig.host.RunFrames(1);
        // Each frame closes a quarter of the remaining distance to 1, so two frames leave 0.75 x
        // 0.75 of it and give 0.4375.
        Assert.Equal(1f - 0.75f * 0.75f, src.volume, 3);
        rig.host.RunFrames(40);
        Assert.Equal(1f, src.volume, 2);

        d.running = false;
        rig.host.RunFrames(1);
        Assert.Equal(0.75f, src.volume, 2);

        d.running = true;
        rig.data.TurnSound();
        rig.host.RunFrames(1);
        Assert.Equal(0f, src.volume);

        // Set by hand because the volume is now 0 and would leave nothing to fade; one frame takes
        // a quarter off 0.8.
        src.volume = 0.8f;
        d.running = false;                           // fading out ignores the sound switch
        rig.host.RunFrames(1);
        Assert.Equal(0.6f, src.volume, 3);
    }
}
