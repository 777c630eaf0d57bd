/*
 * Checks the sound clips by arithmetic on their raw samples, without playing them: level and
 * length of each clip, rising pitch across the multiplier ticks, and the join of the running loop.
 */
using Ravelin.Content.Audio;
using Ravelin.Platform.Audio;

namespace Ravelin.Content.Tests.Audio;

public class GameSoundsTests
{
    static float Rms(AudioClip c)
    {
        double sum = 0;
        foreach (float s in c.samplesData) sum += s * s;
        return (float)Math.Sqrt(sum / c.samples);
    }

    [Fact]
    public void Every_clip_is_audible_unclipped_and_uniquely_named()
    {
        var names = new HashSet<string>();
        foreach (var clip in GameSounds.All())
        {
            Assert.True(names.Add(clip.name), "duplicate clip " + clip.name);
            Assert.InRange(clip.length, 0.05f, 3f);
            float peak = 0f;
            foreach (float s in clip.samplesData) peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.5f, 1f);
            Assert.True(Rms(clip) > 0.05f, clip.name + " is too quiet");
        }
    }

    [Fact]
    public void Multiplier_ticks_climb_in_pitch()
    {
        // Zero crossings per second rise with the fundamental.
        float last = 0f;
        foreach (var tick in GameSounds.MultiplierTicks)
        {
            var d = tick.samplesData;
            int crossings = 0;
            // The counts are compared raw, not divided by time, so the cap gives ticks of 4000
            // samples or more the same window.
            int n = Math.Min(d.Length, 4000);
            // Zero counts as positive: 0.2, -0.1, 0, 0.3 gives two crossings.
            for (int i = 1; i < n; i++) if ((d[i - 1] < 0f) != (d[i] < 0f)) crossings++;
            Assert.True(crossings > last, tick.name + " is not above the previous tick");
            last = crossings;
        }
    }

    [Fact]
    public void The_running_loop_joins_seamlessly()
    {
        var d = GameSounds.RunningLoop.samplesData;
        // Looping plays the first sample right after the last, so a large step between them would
        // click.
        Assert.True(MathF.Abs(d[0] - d[d.Length - 1]) < 0.05f);
    }
}
