namespace Ravelin.Platform.Tweens;

/// <summary>The tweens of one engine, advanced after routines each frame.</summary>
public sealed class TweenService
{
    internal TweenService() { }

    internal void Advance(float scaledDelta, float unscaledDelta) { }

    /// <summary>Ends every tween of a target (an object or any key a tween was given).</summary>
    public int Kill(object target, bool complete = false) => 0;

    internal void OnSceneUnloaded() { }
}
