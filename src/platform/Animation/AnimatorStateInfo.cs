namespace Ravelin.Platform.Animation;

/// <summary>A snapshot of the state an animator is playing (see <see cref="Animator.GetCurrentAnimatorStateInfo"/>).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        speed = state.speed;
        this.speedMultiplier = speedMultiplier;
    }

    /// <summary>The state (null in a default snapshot, e.g. no next state outside a transition).</summary>
    public readonly AnimatorState? state;
    /// <summary>Cycles played: the integer part counts finished loops, so 1.25 is a quarter into the second cycle.
    /// It keeps counting past 1 on held states too.</summary>
    public readonly float normalizedTime;
    /// <summary>The state's own speed.</summary>
    public readonly float speed;
    /// <summary>The animator speed times the state's speed parameter.</summary>
    public readonly float speedMultiplier;

    /// <summary>Whether this snapshot describes a state.</summary>
    public bool isValid => state != null;
    /// <summary>State name ("" when invalid).</summary>
    public string name => state?.name ?? "";
    /// <summary>State tag ("" when untagged or invalid).</summary>
    public string tag => state?.tag ?? "";
    /// <summary>Hash of the name.</summary>
    public int shortNameHash => state?.nameHash ?? 0;
    /// <summary>Hash of the name (there are no sub-machines, so full path and short name agree).</summary>
    public int fullPathHash => shortNameHash;
    /// <summary>Hash of the tag.</summary>
    public int tagHash => state?.tagHash ?? 0;
    /// <summary>Seconds of one cycle.</summary>
    public float length => state?.length ?? 0f;
    /// <summary>Whether the state loops.</summary>
    public bool loop => state?.loop ?? false;
    /// <summary>Where in the cycle the state is, 0..1 (wraps on loops, holds at 1 otherwise).</summary>
    public float cycleTime => state == null ? 0f : state.loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);

    /// <summary>True when the state is called <paramref name="stateName"/> (a "Base Layer." prefix is accepted).</summary>
    public bool IsName(string stateName)
    {
        if (state == null) return false;
        const string prefix = "Base Layer.";
        if (stateName.StartsWith(prefix, StringComparison.Ordinal)) return string.CompareOrdinal(stateName, prefix.Length, state.name, 0, int.MaxValue) == 0 && stateName.Length - prefix.Length == state.name.Length;
        return state.name == stateName;
    }

    /// <summary>True when the state carries the tag <paramref name="stateTag"/>.</summary>
    public bool IsTag(string stateTag) => state != null && state.tag == stateTag;
}
