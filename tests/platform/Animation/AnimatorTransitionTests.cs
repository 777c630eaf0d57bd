/*
 * Checks when an animator leaves one state for another: on parameter conditions, on exit times,
 * through blends and from any state. A test opens a HeadlessHost, builds a controller in code,
 * binds it to an Animator on a fresh scene object, then writes parameters and calls Step by hand,
 * so the time that passes is the sum of the steps. Parameters and transitions come before the
 * binding, because binding checks one against the other. The state added first is the one the
 * animator starts in.
 */
using Ravelin.Platform.Animation;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Returns an animator that sits in the controller's first state with no time stepped. The
    /// assignment throws when a transition tests an unknown parameter, so the controller has to be
    /// complete by now.
    /// </summary>
    static Animator Bind(AnimatorController controller)
    {
        var a = new SceneObject("animated").AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        return a;
    }

    static void StepFrames(Animator a, int frames)
    {
        for (int i = 0; i < frames; i++) a.Step(Frame);
    }

    /// <summary>
    /// Rows on the threshold itself pin Greater as strict: 1 against 1 and 0.5 against 0.5 must not
    /// fire. If and IfNot test the truth of the parameter, so their rows carry a threshold of 0.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, object?, bool> Conditions => new()
    {
        // kind, mode, threshold, value written (null = left at default), transition expected
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, true, true },
        { AnimatorControllerParameterType.Trigger, AnimatorConditionMode.If, 0f, null, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 3, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 0f, 1, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 0f, 0, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 1f, 2, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 1f, 1, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 1f, 0, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.51f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.1f, 0.05f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.1f, 0.2f, false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, true, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, false, false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, false, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, true, false },
    };

    /// <summary>
    /// Takes two steps per row: one on the defaults, which must stay in Idle, and one after the
    /// write, which decides the row. For Int, Less, 1, 0 the parameter starts at 10, so the first
    /// step stays in Idle; then 0 is written and the second step lands in Target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_condition_on_each_kind_of_parameter_gates_its_transition(AnimatorControllerParameterType kind, AnimatorConditionMode mode, float threshold, object? value, bool expected)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        var p = c.AddParameter("p", kind);
        // Bools tested with IfNot start true, so that writing false is a real change.
        if (kind == AnimatorControllerParameterType.Bool && mode == AnimatorConditionMode.IfNot) p.defaultBool = true;
        // Likewise numbers tested with Less start well above the threshold.
        if (mode == AnimatorConditionMode.Less) { p.defaultInt = 10; p.defaultFloat = 10f; }
        var idle = c.AddState("Idle");
        var target = c.AddState("Target");
        idle.AddTransition(target).When("p", mode, threshold);
        var a = Bind(c);

        a.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "no parameter written yet: nothing may fire");
        // A trigger row also carries a bool, so its guarded case has to stand before the plain
        // bool case, or SetBool would be called on a trigger. A null value matches no case and
        // leaves the parameter at its default.
        switch (value)
        {
            case bool b when kind == AnimatorControllerParameterType.Trigger: if (b) a.SetTrigger("p"); break;
            case bool b: a.SetBool("p", b); break;
            case int i: a.SetInteger("p", i); break;
            case float f: a.SetFloat("p", f); break;
        }
        a.Step(Frame);

        Assert.Equal(expected ? "Target" : "Idle", a.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_is_then_consumed()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test").AddTrigger("Go").AddBool("Ready");
        var idle = c.AddState("Idle");
        var wait = c.AddState("Wait");
        var jump = c.AddState("Jump", length: 0.5f, loop: false);
        idle.AddTransition(wait).When("Ready", AnimatorConditionMode.If);
        wait.AddTransition(jump).When("Go", AnimatorConditionMode.If);
        // With no condition, the end of the 0.5 s state alone sends Jump back. Go is the only way
        // out of Wait, so a trigger left set would show as a second jump.
        jump.AddTransition(wait).ExitTime(1f);
        var a = Bind(c);

        a.SetTrigger("Go");
        StepFrames(a, 10);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetTrigger("Go"), "no transition from Idle uses Go, so it stays set");

        a.SetBool("Ready", true);
        a.Step(Frame); // Idle -> Wait
        a.Step(Frame); // Wait -> Jump, consuming Go
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(a.GetTrigger("Go"));

        StepFrames(a, 40); // Jump ends (0.5 s) and returns to Wait; Go is spent, so it stays there
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Wait"));
        a.ResetTrigger("Go");
        Assert.False(a.GetTrigger("Go"));
    }

    [Fact]
    public void Exit_time_on_a_held_state_opens_once_reached()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test");
        var hit = c.AddState("Hit", length: 1f, loop: false);
        var idle = c.AddState("Idle");
        hit.AddTransition(idle).ExitTime(0.75f);
        var a = Bind(c);

        a.Step(0.5f);
        a.Step(0.2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        Assert.Equal(0.7f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // 0.7 + 0.1 = 0.8 passes 0.75 without landing on it, so the exit depends on having reached
        // the time, not on hitting it exactly.
        a.Step(0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Exit_time_inside_a_loop_is_offered_once_per_cycle()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test").AddBool("Stop");
        var run = c.AddState("Run", length: 1f, loop: true);
        var idle = c.AddState("Idle");
        // Both parts must hold in the step that crosses 0.5, 1.5 and so on. Stop turns true at
        // 0.6, after the first crossing, so the state waits for 1.5 although its time is already
        // past 0.5.
        run.AddTransition(idle).ExitTime(0.5f).When("Stop", AnimatorConditionMode.If);
        var a = Bind(c);

        a.Step(0.6f);            // passed 0.5 with Stop still false
        a.SetBool("Stop", true);
        a.Step(0.5f);            // 1.1: not yet the next offer
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        a.Step(0.5f);            // 1.6 passes 1.5
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void During_a_blend_current_is_the_state_left_next_the_state_entered_and_the_weight_rises()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test").AddTrigger("Go");
        var idle = c.AddState("Idle");
        var run = c.AddState("Run");
        idle.AddTransition(run).When("Go", AnimatorConditionMode.If).Blend(0.2f);
        var a = Bind(c);

        a.SetTrigger("Go");
        // This step only takes the transition and adds nothing to the blend: the next 0.1 gives a
        // weight of 0.1 / 0.2 = 0.5, where counting this frame too would give about 0.58.
        a.Step(Frame);
        a.Step(0.1f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(0.5f, a.transitionWeight, 3);

        // 0.1 + 0.11 = 0.21 is past the 0.2 blend. Run has been advancing since the blend began,
        // so it becomes current at 0.21 rather than at 0.
        a.Step(0.11f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        Assert.Equal(0.21f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.False(a.GetNextAnimatorStateInfo(0).isValid);
    }

    [Fact]
    public void Any_state_transitions_reach_every_state_but_do_not_restart_their_own_target()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("test").AddBool("Falling").AddTrigger("Death");
        var idle = c.AddState("Idle");
        var fall = c.AddState("Fall");
        var death = c.AddState("Death", loop: false);
        c.AddAnyStateTransition(death).When("Death", AnimatorConditionMode.If);
        c.AddAnyStateTransition(fall).When("Falling", AnimatorConditionMode.If);
        var a = Bind(c);

        a.SetBool("Falling", true);
        a.Step(Frame);
        // 30 frames are 0.5 s, so Fall should read about 0.5. Re-entering it on each step would
        // hold its time near 0.
        StepFrames(a, 30);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Fall"));
        Assert.True(info.normalizedTime > 0.45f, "a held bool must not keep re-entering the state it leads to");

        a.SetTrigger("Death");
        a.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Death"));
    }

    [Fact]
    public void Binding_a_controller_whose_transition_tests_a_missing_parameter_fails_loudly()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("broken");
        var idle = c.AddState("Idle");
        // When accepts the unknown name; the failure belongs to the assignment below, which is why
        // this test avoids Bind and keeps only that assignment inside the throwing lambda.
        idle.AddTransition(c.AddState("Run")).When("Speed", AnimatorConditionMode.Greater, 0.1f);
        var a = new SceneObject("x").AddComponent<Animator>();
        var e = Assert.Throws<InvalidOperationException>(() => a.runtimeAnimatorController = c);
        Assert.Contains("Speed", e.Message);
    }
}
