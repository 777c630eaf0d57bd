/*
 * Checks the animator's state machine: transitions, time within a state, events, resets and speed.
 * Each test describes a controller in code, assigns it to an Animator and advances it either
 * through host frames or by calling Step directly, which gives exact control over the step length.
 * The first state added is the default one, where an animator starts and where a reset returns it.
 * Normalised time counts state lengths played, so it passes 1.
 */
using Ravelin.Platform.Animation;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Animation;

public class AnimatorStateTests
{
    /// <summary>
    /// Sits on the animator's own object and records name and integer of each event, while
    /// eventFired passes on only the name.
    /// </summary>
    sealed class Receiver : Component, IAnimationEventReceiver
    {
        public readonly List<(string name, int value)> seen = new();
        public void OnAnimationEvent(in AnimationEvent e) => seen.Add((e.name, e.intParameter));
    }

    /// <summary>
    /// Idle and Attack_1 switch on the Attack bool alone, in both directions, so a test moves
    /// between them with SetBool and a frame.
    /// </summary>
    static (AnimatorController c, AnimatorState attack) FighterLike()
    {
        var c = new AnimatorController("fighter").AddBool("Attack").AddInt("AttackID").AddFloat("Speed");
        var idle = c.AddState("Idle", length: 1.5f);
        var attack = c.AddState("Attack_1", length: 0.4f, loop: true, tag: "Attack");
        idle.AddTransition(attack).When("Attack", AnimatorConditionMode.If);
        attack.AddTransition(idle).When("Attack", AnimatorConditionMode.IfNot);
        return (c, attack);
    }

    [Fact]
    public void The_attack_tag_is_visible_and_normalised_time_counts_cycles_on_a_looping_state()
    {
        using var host = new HeadlessHost();
        var (c, _) = FighterLike();
        var a = new SceneObject("fighter").AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        a.SetBool("Attack", true);
        host.RunFrames(1); // the animator steps in the frame and takes the transition
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Attack"));

        // The frame before only took the transition and added no time to the attack; if it had, 31
        // frames would give about 1.29 instead of 1.25.
        host.RunFrames(30); // 0.5 s: 1.25 cycles of a 0.4 s loop
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsTag("Attack"));
        Assert.False(info.IsTag("Idle"));
        Assert.True(info.IsName("Attack_1") && info.IsName("Base Layer.Attack_1"));
        Assert.Equal(Animator.StringToHash("Attack"), info.tagHash);
        Assert.Equal(1.25f, info.normalizedTime, 2);
        Assert.Equal(0.25f, info.cycleTime, 2);
        Assert.True(info.loop);
        Assert.Equal(0.4f, info.length);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.7f)]   // steps longer than half a cycle
    [InlineData(2.2f)]   // one step spanning two crossings
    public void An_event_fires_once_per_cycle_however_the_steps_fall(float step)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("loop");
        c.AddState("Spin", length: 1f, loop: true).AddEvent(0.3f, "Tick", 7);
        var o = new SceneObject("spinner");
        var receiver = o.AddComponent<Receiver>();
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        var names = new List<string>();
        a.eventFired += names.Add;

        float t = 0f;
        // Steps are added up to 3.5 s, with a small allowance for float rounding in the sum.
        // Crossings lie at 0.3, 1.3, 2.3 and 3.3: steps of 0.7 end at 3.5 and give 4 events, while
        // a single step of 2.2 jumps over two crossings and must report both.
        while (t + step <= 3.5f + 1e-4f) { a.Step(step); t += step; }

        int expected = t >= 3.3f ? 4 : t >= 2.3f ? 3 : t >= 1.3f ? 2 : t >= 0.3f ? 1 : 0;
        Assert.Equal(expected, names.Count);
        Assert.Equal(expected, receiver.seen.Count);
        Assert.All(receiver.seen, e => Assert.Equal(("Tick", 7), e));
    }

    [Fact]
    public void An_event_on_a_held_state_fires_once_even_as_its_time_passes_one()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("once");
        c.AddState("Blow", length: 0.4f, loop: false).AddEvent(0.5f, "OnAttackEvent");
        var a = new SceneObject("boss").AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        int count = 0;
        a.eventFired += _ => count++;
        // Two seconds are five lengths of 0.4 s. Normalised time keeps growing on a state that
        // does not loop, so the event must not fire again with each whole number passed.
        host.RunSeconds(2f);
        Assert.Equal(1, count);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > 4f);
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_with_default_parameters()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("fighter").AddBool("Attack").AddInt("AttackID", 1).AddTrigger("Win").AddFloat("Speed", 0.25f);
        var idle = c.AddState("Idle");
        var attack = c.AddState("Attack_1", tag: "Attack");
        idle.AddTransition(attack).When("Attack", AnimatorConditionMode.If);
        var a = new SceneObject("fighter").AddComponent<Animator>();
        a.runtimeAnimatorController = c;

        // Each value is moved away from its default, so a parameter that Rebind missed would show.
        a.SetBool("Attack", true);
        a.SetInteger("AttackID", 0);
        a.SetFloat("Speed", 3f);
        host.RunSeconds(0.5f);
        // Set after the last frame, so no step can have used it up and only Rebind can have
        // cleared it.
        a.SetTrigger("Win");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Attack_1"));

        a.Rebind();
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0f, info.normalizedTime);
        Assert.False(a.GetBool("Attack"));
        Assert.Equal(1, a.GetInteger("AttackID"));
        Assert.Equal(0.25f, a.GetFloat("Speed"));
        Assert.False(a.GetTrigger("Win"));
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_restarts_from_its_default_state_when_shown_again()
    {
        using var host = new HeadlessHost();
        var (c, _) = FighterLike();
        var o = new SceneObject("fighter");
        var a = o.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        a.SetBool("Attack", true);
        host.RunSeconds(0.3f);

        // Disabling alone keeps state and time. The reset comes with the object's activation: the
        // animator is enabled again while its object is inactive, and state and parameters are
        // back at their defaults without a frame in between.
        a.enabled = false;
        float frozen = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        host.RunSeconds(0.5f);
        Assert.Equal(frozen, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        o.SetActive(false);
        a.enabled = true;
        o.SetActive(true);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(a.GetBool("Attack"));
    }

    [Fact]
    public void A_speed_parameter_scales_the_state_and_the_animator_speed_scales_everything()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("run").AddFloat("Speed", 1f);
        var run = c.AddState("Run", length: 1f);
        run.speedParameter = "Speed";
        var a = new SceneObject("runner").AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        a.SetFloat("Speed", 0.5f);
        a.speed = 2f;
        // Both factors multiply: 0.3 s × 0.5 × 2 is 0.3 of the 1 s state. With only one applied
        // the result would be 0.15 or 0.6.
        a.Step(0.3f);
        Assert.Equal(0.3f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }
}
