using Ravelin.Platform.Animation;

namespace Ravelin.Content.Rigs;

/// <summary>
/// The state machine of the battle level's fighters (player crowd, enemies, boss, display model), with the
/// parameters the fighter code writes: floats "HorizontalSpeed", "VerticalSpeed", "W_value"; bools
/// "IsGrounded", "Attack", "W_attack", "Falling"; ints "AttackID", "WinID", "UpgradeID"; triggers "Win",
/// "Death", "Barrier", "Upgrade", "jump". Every attack state carries the tag "Attack" and is a one-off
/// cycle that re-enters an attack state (chosen by "AttackID") at its end while attacking, so each
/// cycle starts afresh at normalised time 0: one hit per cycle.
/// </summary>
public static class FighterAnimatorControllers
{
    /// <summary>Tag of every attack state.</summary>
    public const string AttackTag = "Attack";

    /// <summary>Seconds of one unarmed attack cycle.</summary>
    public const float AttackLength = 0.7f;

    /// <summary>Builds a fresh fighter controller (share one instance between fighters of a level).</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Fighter")
            .AddFloat("HorizontalSpeed").AddFloat("VerticalSpeed").AddBool("IsGrounded", true)
            .AddBool("Attack").AddBool("W_attack").AddInt("AttackID")
            .AddTrigger("Win").AddInt("WinID", 1)
            .AddTrigger("Death").AddTrigger("Barrier").AddBool("Falling")
            .AddTrigger("Upgrade").AddInt("UpgradeID").AddFloat("W_value").AddTrigger("jump");

        var idle = c.AddState("Idle", 1.6f);
        var run = c.AddState("Run", 0.62f);
        var a1 = c.AddState("Attack_1", AttackLength, loop: false, tag: AttackTag);
        var a2 = c.AddState("Attack_2", AttackLength, loop: false, tag: AttackTag);
        var w1 = c.AddState("W_Attack_1", 0.8f, loop: false, tag: AttackTag);
        var w2 = c.AddState("W_Attack_2", 0.8f, loop: false, tag: AttackTag);
        var win1 = c.AddState("Win_1", 0.8f);
        var win2 = c.AddState("Win_2", 1.2f);
        var death = c.AddState("Death", 1.1f, loop: false, tag: "Death");
        var barrier = c.AddState("Barrier", 0.6f, loop: false);
        var falling = c.AddState("Falling", 0.6f);
        var upgrade = c.AddState("Upgrade", 1.2f, loop: false);
        var jump = c.AddState("Jump", 0.7f, loop: false);
        c.defaultState = idle;

        // Interrupting events, tested before anything a state does on its own.
        c.AddAnyStateTransition(death).When("Death", AnimatorConditionMode.If).Blend(0.08f);
        c.AddAnyStateTransition(win2).When("Win", AnimatorConditionMode.If).When("WinID", AnimatorConditionMode.Equals, 2).Blend(0.15f);
        c.AddAnyStateTransition(win1).When("Win", AnimatorConditionMode.If).Blend(0.15f);
        c.AddAnyStateTransition(barrier).When("Barrier", AnimatorConditionMode.If).Blend(0.05f).ToSelf();
        c.AddAnyStateTransition(upgrade).When("Upgrade", AnimatorConditionMode.If).Blend(0.1f).ToSelf();
        c.AddAnyStateTransition(jump).When("jump", AnimatorConditionMode.If).Blend(0.1f);
        c.AddAnyStateTransition(falling).When("Falling", AnimatorConditionMode.If).Blend(0.15f);

        foreach (var from in new[] { idle, run, a1, a2, w1, w2 })
        {
            bool attacking = from.tag == AttackTag;
            // Attack cycles chain into the next one at their end; idle and run start one at once.
            AddAttack(from, a1, "Attack", 0, attacking);
            AddAttack(from, a2, "Attack", 1, attacking);
            AddAttack(from, w1, "W_attack", 0, attacking);
            AddAttack(from, w2, "W_attack", 1, attacking);
        }
        foreach (var from in new[] { a1, a2, w1, w2 })
        {
            from.AddTransition(run).When("Attack", AnimatorConditionMode.IfNot).When("W_attack", AnimatorConditionMode.IfNot)
                .When("HorizontalSpeed", AnimatorConditionMode.Greater, 0.1f).Blend(0.12f);
            from.AddTransition(idle).When("Attack", AnimatorConditionMode.IfNot).When("W_attack", AnimatorConditionMode.IfNot).Blend(0.15f);
        }

        idle.AddTransition(run).When("HorizontalSpeed", AnimatorConditionMode.Greater, 0.1f).Blend(0.15f);
        run.AddTransition(idle).When("HorizontalSpeed", AnimatorConditionMode.Less, 0.1f).Blend(0.2f);
        idle.AddTransition(jump).When("IsGrounded", AnimatorConditionMode.IfNot).Blend(0.1f);
        run.AddTransition(jump).When("IsGrounded", AnimatorConditionMode.IfNot).Blend(0.1f);
        jump.AddTransition(run).ExitTime(0.9f).When("IsGrounded", AnimatorConditionMode.If).When("HorizontalSpeed", AnimatorConditionMode.Greater, 0.1f).Blend(0.12f);
        jump.AddTransition(idle).ExitTime(0.9f).When("IsGrounded", AnimatorConditionMode.If).Blend(0.15f);
        falling.AddTransition(idle).When("Falling", AnimatorConditionMode.IfNot).Blend(0.15f);
        barrier.AddTransition(idle).ExitTime(1f).Blend(0.15f);
        upgrade.AddTransition(idle).ExitTime(1f).Blend(0.2f);
        return c;
    }

    static void AddAttack(AnimatorState from, AnimatorState to, string flag, int id, bool chained)
    {
        var t = from.AddTransition(to).When(flag, AnimatorConditionMode.If).When("AttackID", AnimatorConditionMode.Equals, id).Blend(0.08f);
        if (chained) t.ExitTime(0.96f);
    }
}
