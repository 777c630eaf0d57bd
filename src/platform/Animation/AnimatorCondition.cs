namespace Ravelin.Platform.Animation;

/// <summary>One test of a transition: a parameter, a mode and (for numbers) a threshold.</summary>
public readonly struct AnimatorCondition
{
    /// <summary>Creates a condition.</summary>
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    /// <summary>Name of the parameter tested.</summary>
    public readonly string parameter;
    /// <summary>How it is tested.</summary>
    public readonly AnimatorConditionMode mode;
    /// <summary>The number compared against (ints compare against its rounded value).</summary>
    public readonly float threshold;

    /// <inheritdoc />
    public override string ToString() => parameter + " " + mode + (mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot ? "" : " " + threshold);
}
