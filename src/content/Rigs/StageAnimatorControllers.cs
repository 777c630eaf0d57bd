using Ravelin.Platform.Animation;

namespace Ravelin.Content.Rigs;

/// <summary>State machines of the perfume run's characters: the girl beside the track who grabs a bottle
/// and the runner who carries the chain (trigger "Action"), the model on the stage, the photographers
/// (ints "Idle_ID" 0..1 and "Status_ID" 0..2, triggers "Begin" and "Bad") and the star ("Walk", "Lose").</summary>
public static class StageAnimatorControllers
{
    /// <summary>The girl beside the track: beckons, grabs on "Action", then holds the bottle.</summary>
    public static AnimatorController Grabber()
    {
        var c = new AnimatorController("Grabber").AddTrigger("Action");
        var beckon = c.AddState("Beckon", 1.4f);
        var grab = c.AddState("Grab", 1.3f, loop: false);
        var hold = c.AddState("Hold", 2.2f);
        beckon.AddTransition(grab).When("Action", AnimatorConditionMode.If).Blend(0.1f);
        grab.AddTransition(hold).ExitTime(1f).Blend(0.25f);
        return c;
    }

    /// <summary>The runner carrying the chain: runs, and presents the perfume on "Action".</summary>
    public static AnimatorController Carrier()
    {
        var c = new AnimatorController("Carrier").AddTrigger("Action");
        var carry = c.AddState("Carry", 0.6f);
        var present = c.AddState("Present", 0.9f, loop: false);
        var proud = c.AddState("Proud", 1.8f);
        carry.AddTransition(present).When("Action", AnimatorConditionMode.If).Blend(0.15f);
        present.AddTransition(proud).ExitTime(1f).Blend(0.2f);
        return c;
    }

    /// <summary>The model on the stage: poses, and twirls on "Action" (the outfit change).</summary>
    public static AnimatorController Model()
    {
        var c = new AnimatorController("Model").AddTrigger("Action");
        var pose = c.AddState("Pose", 2.6f);
        var twirl = c.AddState("Twirl", 0.9f, loop: false);
        c.AddAnyStateTransition(twirl).When("Action", AnimatorConditionMode.If).Blend(0.1f).ToSelf();
        twirl.AddTransition(pose).ExitTime(1f).Blend(0.2f);
        return c;
    }

    /// <summary>A photographer: one of two idles by "Idle_ID"; "Begin" starts the reaction chosen by
    /// "Status_ID" (0 snap, 1 cheer, 2 hop); "Bad" boos.</summary>
    public static AnimatorController Photographer()
    {
        var c = new AnimatorController("Photographer").AddInt("Idle_ID").AddInt("Status_ID").AddTrigger("Begin").AddTrigger("Bad");
        var idle0 = c.AddState("Idle_0", 2f);
        var idle1 = c.AddState("Idle_1", 1.7f);
        var snap = c.AddState("Snap", 0.9f);
        var cheer = c.AddState("Cheer", 0.8f);
        var hop = c.AddState("Hop", 0.7f);
        var boo = c.AddState("Boo", 1.2f);
        idle0.AddTransition(idle1).When("Idle_ID", AnimatorConditionMode.Equals, 1);
        c.AddAnyStateTransition(boo).When("Bad", AnimatorConditionMode.If).Blend(0.2f);
        c.AddAnyStateTransition(snap).When("Begin", AnimatorConditionMode.If).When("Status_ID", AnimatorConditionMode.Equals, 0).Blend(0.2f);
        c.AddAnyStateTransition(cheer).When("Begin", AnimatorConditionMode.If).When("Status_ID", AnimatorConditionMode.Equals, 1).Blend(0.2f);
        c.AddAnyStateTransition(hop).When("Begin", AnimatorConditionMode.If).When("Status_ID", AnimatorConditionMode.Equals, 2).Blend(0.2f);
        return c;
    }

    /// <summary>The star: waits, walks the catwalk on "Walk", loses heart on "Lose".</summary>
    public static AnimatorController Star()
    {
        var c = new AnimatorController("Star").AddTrigger("Walk").AddTrigger("Lose");
        var wait = c.AddState("Wait", 2.2f);
        var walk = c.AddState("Catwalk", 1.1f);
        var lose = c.AddState("Lose", 1.3f, loop: false);
        var sad = c.AddState("Sad", 2.4f);
        wait.AddTransition(walk).When("Walk", AnimatorConditionMode.If).Blend(0.25f);
        c.AddAnyStateTransition(lose).When("Lose", AnimatorConditionMode.If).Blend(0.2f);
        lose.AddTransition(sad).ExitTime(1f).Blend(0.3f);
        return c;
    }
}
