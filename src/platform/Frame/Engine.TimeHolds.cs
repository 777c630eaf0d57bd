namespace Ravelin.Platform.Frame;

// Game time held still by whoever needs it (a full-screen ad, the pause panel), the catch-up frames a
// fast-forward asks for, and the back button over a full-screen ad.
public sealed partial class Engine
{
    readonly List<object> timeHolders = new(4);
    float scaleBeforeHold = 1f;

    /// <summary>True while anything holds game time still.</summary>
    public bool isTimeHeld => timeHolders.Count > 0;

    /// <summary>
    /// Stops game time (time scale 0) until <paramref name="holder"/> lets go with <see cref="ReleaseTime"/>.
    /// Several holders share one hold: the scale the game ran at before the first is what comes back when
    /// the last lets go, so no holder ever saves or restores the 0 another one set. Holding twice is one hold.
    /// </summary>
    public void HoldTime(object holder)
    {
        if (timeHolders.Contains(holder)) return;
        if (timeHolders.Count == 0)
        {
            scaleBeforeHold = time.timeScale;
            time.timeScale = 0f;
        }
        timeHolders.Add(holder);
    }

    /// <summary>
    /// <paramref name="holder"/> lets go of game time; when nothing holds it any more, the scale from before
    /// the hold comes back (unless game code set another scale meanwhile). Unknown holders are ignored.
    /// </summary>
    public void ReleaseTime(object holder)
    {
        if (!timeHolders.Remove(holder) || timeHolders.Count > 0) return;
        if (time.timeScale == 0f) time.timeScale = scaleBeforeHold;
    }

    /// <summary>
    /// Extra frames run, undrawn, before each frame the host runs: 0 plays at normal speed, n plays n + 1
    /// times as fast with the simulation unchanged (every routine, tween and physics step runs as it would
    /// have). Game code sets it to hurry a sequence the player wants over with; it is cleared at every
    /// scene load.
    /// </summary>
    public int catchUpFrames
    {
        get => catchUp;
        set => catchUp = Math.Clamp(value, 0, MaxCatchUpFrames);
    }

    int catchUp;

    /// <summary>Most extra frames per frame a fast-forward may ask for.</summary>
    public const int MaxCatchUpFrames = 31;

    // The back button while a full-screen ad is up acts on the ad alone.
    bool BackOverCover() => services.adStage.TakeBack();
}
