namespace Ravelin.Platform.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool is true / trigger is set.</summary>
    If,
    /// <summary>Bool is false.</summary>
    IfNot,
    /// <summary>Number is strictly greater than the threshold.</summary>
    Greater,
    /// <summary>Number is strictly less than the threshold.</summary>
    Less,
    /// <summary>Int equals the threshold.</summary>
    Equals,
    /// <summary>Int differs from the threshold.</summary>
    NotEqual,
}
