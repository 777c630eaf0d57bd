namespace Ravelin.Platform.Tweening;

/// <summary>How a looping tween plays its later plays.</summary>
public enum LoopType
{
    /// <summary>Every play runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Plays alternate: forwards, then backwards (the ease mirrored in time), and so on.</summary>
    Yoyo,
    /// <summary>Every play continues from where the last ended, adding the change once more.</summary>
    Incremental,
}
