using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ending;

/// <summary>
/// Lets a player hurry the ending: a tap (or Enter) during the show and the ladder fast-forwards to the
/// result on the end screen. The game does not jump: it runs on, many frames to each shown frame, so the
/// sale, the rung and the pay are what they would have been. The first second after SELL stays at normal
/// speed (the bottles' flight to the stores is the moment the sale is seen), and a tap then does nothing.
/// </summary>
public sealed class EndingFastForward : Component
{
    /// <summary>The ending whose SELL arms the fast-forward.</summary>
    public EndingController ending = null!;

    /// <summary>Seconds of game time after SELL during which a tap does not fast-forward.</summary>
    public const float Unskippable = 1f;
    /// <summary>Frames run for each shown frame while fast-forwarding (16 times as fast).</summary>
    public const int Speed = 16;

    float soldAt = -1f;
    bool hurrying;
    Action? onSold;

    /// <summary>True while the ending runs fast.</summary>
    public bool IsHurrying => hurrying;

    protected override void OnEnable()
    {
        onSold ??= () => soldAt = Time.time;
        ending.sold += onSold;
    }

    protected override void OnDisable()
    {
        if (onSold != null) ending.sold -= onSold;
        Stop();
    }

    protected override void Update()
    {
        if (soldAt < 0f) return;
        if (hurrying)
        {
            if (ResultShown()) Stop();
            return;
        }
        if (ResultShown()) return;
        if (Time.time - soldAt < Unskippable) return;
        if (!Input.GetMouseButtonDown(0) && !Input.GetButtonDown(InputButtons.Submit)) return;
        hurrying = true;
        Engine.Current.catchUpFrames = Speed - 1;
    }

    // The end screen's result is up: what the player hurried to.
    static bool ResultShown() => LevelSession.Current is { } session && session.screens.ResultShown;

    void Stop()
    {
        if (!hurrying) return;
        hurrying = false;
        soldAt = -1f;
        if (Engine.CurrentOrNull is { } engine) engine.catchUpFrames = 0;
    }
}
