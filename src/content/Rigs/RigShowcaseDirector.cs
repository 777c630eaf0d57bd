/*
 * Waits out a delay, then sets the animator parameters that lead into the motion named by act.
 * Update advances one clock, calls Begin a single time when the clock reaches delay, and after
 * that does further work only for the two attack acts. For those it writes a new AttackID as the
 * clock enters each attack cycle. The animator's controller decides which state follows from these
 * parameters.
 */
using Ravelin.Platform.Animation;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Rigs;

/// <summary>Drives one showcase rig's animator the way game code would: sets its parameters when the scene
/// starts (and, for attacks, re-rolls "AttackID" after each cycle so both variations show).</summary>
public sealed class RigShowcaseDirector : Component
{
    /// <summary>What this rig demonstrates.</summary>
    public string act = "Idle";
    /// <summary>Seconds before the act starts (staggers the row).</summary>
    public float delay;

    Animator? animator;
    float clock;
    bool started;
    /// <summary>
    /// Starts below any real cycle number, so cycle 0 also counts as new and writes its AttackID.
    /// </summary>
    int lastCycle = -1;

    /// <inheritdoc />
    protected override void Update()
    {
        animator ??= GetComponent<Animator>();
        // The clock stands still until an animator is found, so delay counts from that frame.
        if (animator == null) return;
        clock += Ravelin.Platform.Frame.Time.deltaTime;
        if (!started && clock >= delay)
        {
            started = true;
            Begin(animator);
        }
        if (started && (act == "Attack" || act == "ArmedAttack"))
        {
            var info = animator.GetCurrentAnimatorStateInfo(0);
            int cycle = (int)(clock / FighterAnimatorControllers.AttackLength);
            // Cycle parity picks the variation: cycles 0, 1 and 2 write 0, 1 and 0. lastCycle
            // changes only while a tagged attack state plays, so a cycle that begins in another
            // state is tried again each frame.
            if (info.IsTag(FighterAnimatorControllers.AttackTag) && cycle != lastCycle)
            {
                lastCycle = cycle;
                animator.SetInteger("AttackID", cycle % 2);
            }
        }
    }

    void Begin(Animator a)
    {
        // Ints are set ahead of their trigger, since a transition such as the photographer's hop
        // needs Begin and Status_ID 2 together. An act without a case, such as Idle, changes no
        // parameter.
        switch (act)
        {
            case "Run": a.SetFloat("HorizontalSpeed", 1f); break;
            case "Attack": a.SetBool("Attack", true); break;
            case "ArmedAttack": a.SetFloat("W_value", 1f); a.SetBool("W_attack", true); break;
            case "Win1": a.SetInteger("WinID", 1); a.SetTrigger("Win"); break;
            case "Win2": a.SetInteger("WinID", 2); a.SetTrigger("Win"); break;
            case "Death": a.SetTrigger("Death"); break;
            case "Barrier": a.SetTrigger("Barrier"); break;
            case "Falling": a.SetBool("Falling", true); break;
            case "Upgrade": a.SetInteger("UpgradeID", 1); a.SetTrigger("Upgrade"); break;
            case "Jump": a.SetTrigger("jump"); break;
            case "Action": a.SetTrigger("Action"); break;
            case "Walk": a.SetTrigger("Walk"); break;
            case "Lose": a.SetTrigger("Lose"); break;
            case "Begin": a.SetInteger("Status_ID", 0); a.SetTrigger("Begin"); break;
            case "Cheer": a.SetInteger("Status_ID", 1); a.SetTrigger("Begin"); break;
            case "Hop": a.SetInteger("Status_ID", 2); a.SetTrigger("Begin"); break;
            case "Bad": a.SetTrigger("Bad"); break;
        }
    }
}
