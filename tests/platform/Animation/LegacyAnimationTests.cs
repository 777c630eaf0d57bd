/*
 * Plays clips on a LegacyAnimation while a HeadlessHost runs the frames, and checks the normalized
 * time, the stop at the end of a clip and the stop when the object is hidden.
 */
using Ravelin.Platform.Animation;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Animation;

public class LegacyAnimationTests
{
    [Fact]
    public void A_clip_plays_at_its_speed_then_stops_and_rewinds()
    {
        using var host = new HeadlessHost();
        var anim = new SceneObject("cannon").AddComponent<LegacyAnimation>();
        anim.playAutomatically = false;
        anim.AddClip("Take 001", 1f);
        anim["Take 001"]!.speed = 2f;
        Assert.True(anim.Play("Take 001"));

        host.RunSeconds(0.25f);
        Assert.True(anim.IsPlaying("Take 001"));
        Assert.Equal(0.5f, anim.normalizedTime, 2);

        // 0.55 s at speed 2 is 1.1 clip lengths, so the clip has ended and its time is back at 0.
        host.RunSeconds(0.3f);
        Assert.False(anim.isPlaying);
        Assert.Equal(0f, anim.normalizedTime);
    }

    [Fact]
    public void A_looping_clip_keeps_counting_and_hiding_the_object_stops_it()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("chest");
        var anim = o.AddComponent<LegacyAnimation>();
        anim.AddClip("Wobble", 0.5f, loop: true);
        host.RunSeconds(1.25f); // played automatically from the first step
        Assert.True(anim.isPlaying);
        // Whole loops stay in the count: 1.25 / 0.5 is 2.5, not 0.5.
        Assert.InRange(anim.normalizedTime, 2.4f, 2.5f);

        o.SetActive(false);
        Assert.False(anim.isPlaying);
        Assert.False(anim.Play("Missing"));
    }
}
