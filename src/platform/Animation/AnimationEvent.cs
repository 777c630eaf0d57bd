namespace Ravelin.Platform.Animation;

/// <summary>What a receiver learns when a state event fires.</summary>
public readonly struct AnimationEvent
{
    internal AnimationEvent(AnimatorStateEvent definition, AnimatorState state, float stateTime)
    {
        name = definition.name;
        intParameter = definition.intParameter;
        this.state = state;
        this.stateTime = stateTime;
    }

    /// <summary>Event name.</summary>
    public readonly string name;
    /// <summary>The authored number.</summary>
    public readonly int intParameter;
    /// <summary>The state that fired it.</summary>
    public readonly AnimatorState state;
    /// <summary>The state's normalised time after the step that fired it.</summary>
    public readonly float stateTime;
}
