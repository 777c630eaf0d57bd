namespace Ravelin.Platform.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A float, compared with Greater / Less.</summary>
    Float,
    /// <summary>An int, compared with Greater / Less / Equals / NotEqual.</summary>
    Int,
    /// <summary>A bool, tested with If / IfNot.</summary>
    Bool,
    /// <summary>A bool that a transition using it clears again (If only).</summary>
    Trigger,
}
