namespace Ravelin.Platform.Animation;

/// <summary>
/// A transition from a state (or from any state) to <see cref="destination"/>. It is taken when all its
/// conditions hold and, with <see cref="hasExitTime"/>, when the source state's normalised time reaches
/// <see cref="exitTime"/> (on a looping source with an exit time below 1: each time the cycle passes that
/// point). Triggers it tests are consumed when it is taken. The two states blend over
/// <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();
    internal int[] conditionParameters = Array.Empty<int>();
    readonly AnimatorController owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        this.owner = owner;
        this.source = source;
        this.destination = destination;
    }

    /// <summary>The source state, or null for an any-state transition.</summary>
    public AnimatorState? source { get; }
    /// <summary>The state entered.</summary>
    public AnimatorState destination { get; }
    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;
    /// <summary>Whether the source's normalised time gates the transition.</summary>
    public bool hasExitTime { get; set; }
    /// <summary>The gating normalised time.</summary>
    public float exitTime { get; set; } = 1f;
    /// <summary>Blend length in seconds (0 = cut).</summary>
    public float duration { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float offset { get; set; }
    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool canTransitionToSelf { get; set; }

    /// <summary>Adds a condition.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        owner.Invalidate();
        return this;
    }

    /// <summary>Gates the transition on the source reaching <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the blend length in seconds.</summary>
    public AnimatorTransition Blend(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Sets the destination's starting normalised time.</summary>
    public AnimatorTransition Offset(float normalizedTime)
    {
        offset = normalizedTime;
        return this;
    }

    /// <summary>Lets an any-state transition restart the current state.</summary>
    public AnimatorTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => (source?.name ?? "Any State") + " -> " + destination.name;
}
