/*
 * Steps the fighters' animator controller by hand, 1/60 s at a time, and checks which states it
 * reaches and how soon. The tests that step an animator open a HeadlessHost first, take an
 * animator from Fighter, set parameters by name and then read the state info of layer 0. RunAttack
 * applies the hit rule on top of that stepping, so hits can be counted without a battle. The last
 * test steps nothing: it only checks that the states of six controllers have a motion.
 */
using Ravelin.Content.Rigs;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Rigs;

public class FighterAnimatorTests
{
    const float Frame = 1f / 60f;

    static Animator Fighter()
    {
        var a = new SceneObject("fighter").AddComponent<Animator>();
        a.runtimeAnimatorController = FighterAnimatorControllers.Create();
        return a;
    }

    /// <summary>The fighters' rule: a hit when an attack state is at most 0.2 into its cycle and the flag is up.</summary>
    static int RunAttack(Animator a, float seconds, List<string> statesHit)
    {
        // Starts raised so the first cycle can hit. A hit lowers it, and it rises again only when
        // an attack state is seen past 0.2, which keeps the several frames at the start of one
        // cycle from counting more than once.
        bool flag = true;
        int hits = 0;
        for (float t = 0f; t < seconds; t += Frame)
        {
            a.Step(Frame);
            var info = a.GetCurrentAnimatorStateInfo(0);
            if (!info.IsTag(FighterAnimatorControllers.AttackTag)) continue;
            if (info.normalizedTime <= 0.2f && flag)
            {
                hits++;
                statesHit.Add(info.name);
                // Gives 1 after the first hit, 0 after the second, 1 after the third, so the
                // controller is asked for the other variation after each hit.
                a.SetInteger("AttackID", hits % 2);
                flag = false;
            }
            if (info.normalizedTime > 0.2f && !flag) flag = true;
        }
        return hits;
    }

    [Theory]
    [InlineData("Attack", "Attack_")]
    [InlineData("W_attack", "W_Attack_")]
    public void An_attack_deals_one_hit_per_cycle_and_alternates_its_variations(string flag, string statePrefix)
    {
        using var host = new HeadlessHost();
        var a = Fighter();
        a.SetBool(flag, true);
        var states = new List<string>();
        int hits = RunAttack(a, 3.5f, states);

        float cycle = a.GetCurrentAnimatorStateInfo(0).length;
        // With a cycle of 0.5 s, for example, 3.5 / 0.5 gives 7 and 6 to 8 hits pass. The margin
        // of one absorbs the entry into the attack and a cycle cut short at the end.
        int expected = (int)(3.5f / cycle);
        Assert.InRange(hits, expected - 1, expected + 1);
        Assert.All(states, s => Assert.StartsWith(statePrefix, s));
        Assert.Contains(statePrefix + "1", states);
        Assert.Contains(statePrefix + "2", states);
    }

    [Fact]
    public void Ending_the_attack_returns_to_idle_or_run_promptly()
    {
        using var host = new HeadlessHost();
        var a = Fighter();
        a.SetBool("Attack", true);
        for (int i = 0; i < 20; i++) a.Step(Frame);
        a.SetBool("Attack", false);
        // A speed of 1 decides for Run over idle once the flag is down; the 20 steps that follow
        // allow a third of a second to get there.
        a.SetFloat("HorizontalSpeed", 1f);
        for (int i = 0; i < 20; i++) a.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Theory]
    [InlineData(1, "Win_1")]
    [InlineData(2, "Win_2")]
    public void Win_picks_its_variation_by_win_id(int id, string state)
    {
        using var host = new HeadlessHost();
        var a = Fighter();
        a.SetFloat("HorizontalSpeed", 1f);
        for (int i = 0; i < 10; i++) a.Step(Frame);
        // The id is in place before the next step handles the trigger, so the choice of variation
        // can depend on it.
        a.SetInteger("WinID", id);
        a.SetTrigger("Win");
        for (int i = 0; i < 30; i++) a.Step(Frame);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(state));
    }

    [Theory]
    [InlineData("Death", "Death")]
    [InlineData("Barrier", "Barrier")]
    [InlineData("Upgrade", "Upgrade")]
    [InlineData("jump", "Jump")]
    public void Triggers_interrupt_even_an_attack(string trigger, string state)
    {
        using var host = new HeadlessHost();
        var a = Fighter();
        a.SetBool("Attack", true);
        for (int i = 0; i < 15; i++) a.Step(Frame);
        a.SetTrigger(trigger);
        for (int i = 0; i < 10; i++) a.Step(Frame);
        // Ten steps are about 0.17 s, so the blend may still be running; the target then shows as
        // the next state, not the current one.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(state) || a.GetNextAnimatorStateInfo(0).IsName(state));
    }

    [Fact]
    public void Every_state_of_every_character_controller_has_a_motion()
    {
        var controllers = new[]
        {
            FighterAnimatorControllers.Create(), StageAnimatorControllers.Grabber(), StageAnimatorControllers.Carrier(),
            StageAnimatorControllers.Model(), StageAnimatorControllers.Photographer(), StageAnimatorControllers.Star(),
        };
        foreach (var c in controllers)
            foreach (var s in c.states)
                Assert.True(RigStateMotions.For(s).HasValue, c.name + "." + s.name + " has no motion");
    }
}
