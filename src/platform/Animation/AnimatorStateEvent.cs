namespace Ravelin.Platform.Animation;

/// <summary>An authored event on a state: fired when the state's normalised time passes <see cref="normalizedTime"/>
/// (once per cycle on a looping state).</summary>
public sealed class AnimatorStateEvent
{
    internal AnimatorStateEvent(float normalizedTime, string name, int intParameter)
    {
        this.normalizedTime = normalizedTime;
        this.name = name;
        this.intParameter = intParameter;
    }

    /// <summary>Point in the cycle, 0..1.</summary>
    public float normalizedTime { get; }
    /// <summary>Event name, e.g. "OnAttackEvent".</summary>
    public string name { get; }
    /// <summary>Optional number carried to receivers (e.g. the index a spinning wheel reports).</summary>
    public int intParameter { get; }
}
