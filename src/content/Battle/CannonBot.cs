using Ravelin.Game.Battle;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// A player for the cannon mode on a headless host, used by the tests and the benchmark. Every decision
/// it picks the walker nearest the cannon that a ball can still reach and drags so the aim guide's ring
/// comes onto that walker's lane; <see cref="Aim.Still"/> presses once to start and never drags. Its
/// <see cref="BotPace"/> sets how fast it reacts.
/// </summary>
public sealed class CannonBot : IBonusBot
{
    /// <summary>How the bot aims.</summary>
    public enum Aim { Nearest, Still }

    // The aim turns by 3 |d|^2 a frame towards its target and eases a sixth of the way there each frame,
    // so a drag of p reference pixels a frame turns the barrel about 0.005 p^2 degrees a frame.
    const float TurnPerSquaredPixel = 3f * 0.1f * 0.1f / 6f;
    const float MaxDrag = 30f;

    readonly Aim aim;
    readonly BotPace pace;
    readonly Func<float> decide;
    readonly AimGuide? guide;
    readonly BotFinger finger;

    public CannonBot(HeadlessHost host, Aim aim = Aim.Nearest, BotPace? pace = null)
    {
        this.aim = aim;
        this.pace = pace ?? BotPace.Instant;
        decide = Decide;
        finger = new BotFinger(host);
        host.Engine.MakeCurrent();
        guide = SceneObject.FindObjectOfType<AimGuide>();
    }

    /// <summary>Frames the bot has played.</summary>
    public int Frames => finger.Frames;
    /// <summary>Bytes the game allocated in the bot's last frame (the bot's own work not counted).</summary>
    public long LastFrameBytes => finger.LastFrameBytes;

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
        float error = walker.sceneObject.position.x - landing.x;
        var cannon = guide.cannon.sceneObject.position;
        float range = MathF.Max(1f, MathF.Sqrt((landing.x - cannon.x) * (landing.x - cannon.x) + (landing.z - cannon.z) * (landing.z - cannon.z)));
        float degrees = MathF.Abs(error) / range * (180f / MathF.PI);
        // A delayed bot spreads the turn over the decision still to come as well, or it would correct twice.
        int horizon = Math.Max(pace.Period + pace.Delay, 4);
        float drag = MathF.Min(MaxDrag, MathF.Sqrt(degrees / horizon / TurnPerSquaredPixel));
        return -MathF.Sign(error) * drag;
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
