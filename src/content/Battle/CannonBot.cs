using Ravelin.Game.Battle;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// A player for the cannon mode on a headless host, used by the tests and the benchmark. Every decision
/// it picks the walker nearest the cannon that a ball can still reach and drags so the aim guide's ring
/// comes onto that walker's lane; <see cref="Aim.Still"/> presses once to start and never drags. Its
/// <see cref="BotPace"/> sets how fast it reacts, and its fastest drag how fast its hand moves.
/// </summary>
public sealed class CannonBot : IBonusBot
{
    /// <summary>How the bot aims.</summary>
    public enum Aim { Nearest, Still }

    /// <summary>Fastest drag of the bot, in reference pixels a frame: just short of a flick.</summary>
    public const float MaxDrag = 30f;
    // Reference pixels a touch unit.
    const float PixelsPerUnit = 10f;

    readonly Aim aim;
    readonly BotPace pace;
    readonly Func<float> decide;
    readonly AimGuide? guide;
    readonly BotFinger finger;
    readonly float maxDrag;

    /// <summary>A bot on <paramref name="host"/> that plays by <paramref name="aim"/> at <paramref name="pace"/>
    /// (fast when none), dragging at most <paramref name="maxDrag"/> reference pixels a frame
    /// (<see cref="BotFinger.HandDrag"/> for a hand on a mouse).</summary>
    public CannonBot(HeadlessHost host, Aim aim = Aim.Nearest, BotPace? pace = null, float maxDrag = MaxDrag)
    {
        this.aim = aim;
        this.pace = pace ?? BotPace.Instant;
        this.maxDrag = maxDrag;
        decide = Decide;
        finger = new BotFinger(host);
        host.Engine.MakeCurrent();
        guide = SceneObject.FindObjectOfType<AimGuide>();
    }

    /// <summary>Frames the bot has played.</summary>
    public int Frames => finger.Frames;
    /// <summary>Bytes the game allocated in the bot's last frame (the bot's own work not counted).</summary>
    public long LastFrameBytes => finger.LastFrameBytes;
    /// <inheritdoc/>
    public bool LastFrameExcused => finger.LastFrameExcused;

    /// <summary>The first press: play starts. The still player lets go at once.</summary>
    public void Press()
    {
        finger.Press();
        if (aim == Aim.Still) finger.Release();
    }

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="seconds"/> pass; the finger is lifted at the end.</summary>
    public bool Play(Func<bool> done, float seconds)
    {
        int count = (int)(seconds * 60f);
        for (int f = 0; f < count && !done(); f++)
        {
            if (aim == Aim.Nearest) finger.Drag(pace.Step(decide));
            finger.Step();
        }
        if (aim != Aim.Still) finger.Release();
        return done();
    }

    // The drag, in reference pixels a frame, that brings the ring onto the chosen walker's lane within
    // the bot's decision period (a drag right turns the barrel to the player's right, world -x).
    float Decide()
    {
        if (guide == null || Target() is not { } walker) return 0f;
        var landing = guide.Landing;
        float error = GroupX(walker) - landing.x;
        var cannon = guide.cannon.sceneObject.position;
        float range = MathF.Max(1f, MathF.Sqrt((landing.x - cannon.x) * (landing.x - cannon.x) + (landing.z - cannon.z) * (landing.z - cannon.z)));
        float degrees = MathF.Abs(error) / range * (180f / MathF.PI);
        // A delayed bot spreads the turn over the decision still to come as well, or it would correct twice.
        int horizon = Math.Max(pace.Period + pace.Delay, 4);
        float drag = MathF.Min(maxDrag, CanonController.DragFor(degrees / horizon) * PixelsPerUnit);
        return -MathF.Sign(error) * drag;
    }

    // The middle of the target's lane-mates close beside it, as a player aims at the middle of a crowd
    // so the blast takes its edges too.
    float GroupX(EnemyController target)
    {
        var at = target.sceneObject.position;
        float sum = 0f;
        int n = 0;
        foreach (var e in GameplayManager.Instance!.enemiesList)
        {
            if (e is not EnemyController w || w.death || w.state != State.CanonMode || !w.sceneObject.activeInHierarchy) continue;
            var p = w.sceneObject.position;
            if (MathF.Abs(p.x - at.x) > guide!.blastRadius || MathF.Abs(p.z - at.z) > guide.blastRadius * 0.5f) continue;
            sum += p.x;
            n++;
        }
        return n > 0 ? sum / n : at.x;
    }

    // The walker nearest the cannon that will not yet have passed the ring when a ball fired now lands.
    EnemyController? Target()
    {
        var manager = GameplayManager.Instance;
        if (manager == null || guide == null) return null;
        float reach = guide.Landing.z + guide.blastRadius;
        EnemyController? best = null;
        foreach (var e in manager.enemiesList)
        {
            if (e is not EnemyController w || w.death || w.state != State.CanonMode || !w.sceneObject.activeInHierarchy) continue;
            float z = w.sceneObject.position.z + w.Character.speedPlayer * guide.FlightTime;
            if (z > reach) continue;
            if (best == null || w.sceneObject.position.z > best.sceneObject.position.z) best = w;
        }
        return best;
    }
}
