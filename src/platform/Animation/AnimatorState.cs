namespace Ravelin.Platform.Animation;

/// <summary>
/// A state of a controller: a named, optionally tagged motion of <see cref="length"/> seconds that loops or
/// holds, played at <see cref="speed"/>, with its outgoing transitions and events. The motion itself is
/// procedural: whoever poses the object reads the state and its normalised time from the animator.
/// </summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitionList = new();
    internal readonly List<AnimatorStateEvent> eventList = new();
    internal int index;
    internal int speedParameterIndex = -1;
    readonly AnimatorController owner;
    float lengthValue;

    internal AnimatorState(AnimatorController owner, string name, float length, bool loop, string tag, float speed)
    {
        this.owner = owner;
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.tag = tag;
        this.speed = speed;
        nameHash = Animator.StringToHash(name);
        tagHash = Animator.StringToHash(tag);
    }

    /// <summary>State name, unique in its controller.</summary>
    public string name { get; }
    /// <summary>Hash of <see cref="name"/>.</summary>
    public int nameHash { get; }
    /// <summary>Tag ("" when untagged), e.g. "Attack".</summary>
    public string tag { get; }
    /// <summary>Hash of <see cref="tag"/>.</summary>
    public int tagHash { get; }
    /// <summary>Seconds of one cycle at speed 1 (at least 0.001).</summary>
    public float length { get => lengthValue; set => lengthValue = MathF.Max(0.001f, value); }
    /// <summary>Whether the motion repeats; a held state keeps counting its normalised time past 1 all the same.</summary>
    public bool loop { get; set; }
    /// <summary>Playback rate of this state.</summary>
    public float speed { get; set; }
    /// <summary>Optional float parameter that multiplies <see cref="speed"/> (e.g. the run cycle follows the speed).</summary>
    public string? speedParameter { get; set; }
    /// <summary>Outgoing transitions, tested in this order.</summary>
    public IReadOnlyList<AnimatorTransition> transitions => transitionList;
    /// <summary>Events of this state.</summary>
    public IReadOnlyList<AnimatorStateEvent> events => eventList;

    /// <summary>Adds a transition to <paramref name="destination"/>; configure it with its fluent methods.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(owner, this, destination);
        transitionList.Add(t);
        owner.Invalidate();
        return t;
    }

    /// <summary>Adds an event at <paramref name="normalizedTime"/> (0..1) of each cycle.</summary>
    public AnimatorState AddEvent(float normalizedTime, string name, int intParameter = 0)
    {
        eventList.Add(new AnimatorStateEvent(Mathf.Clamp01(normalizedTime), name, intParameter));
        return this;
    }

    /// <inheritdoc />
    public override string ToString() => name;
}
