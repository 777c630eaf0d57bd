using Ravelin.Game.Battle;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// A player for the battle run on a headless host, used by the playthrough tests and the benchmark: it
/// drags the finger so the crowd's front runner heads for the nearest figure ahead and around the
/// obstacles in its way, or (<see cref="Goal.Crash"/>) straight into them. Its <see cref="BotPace"/> sets
/// how fast it reacts, and its fastest drag how fast its hand moves.
/// </summary>
public sealed class BattleBot : IBonusBot
{
    /// <summary>What the bot steers for.</summary>
    public enum Goal { Gather, Crash }

    readonly Goal goal;
    readonly BotPace pace;
    readonly Func<float> decide;
    readonly BotFinger finger;
    readonly float maxDrag;

    /// <summary>Fastest drag of the bot, in reference pixels a frame.</summary>
    public const float MaxDrag = 35f;

    // The scene's figures and obstacles, found once: the bot looks at them every frame.
    readonly List<PlayerController> figures = new();
    readonly List<(SceneObject o, Collider c)> obstacles = new();

    /// <summary>A bot on <paramref name="host"/> that steers for <paramref name="goal"/> at <paramref name="pace"/>
    /// (fast when none), dragging at most <paramref name="maxDrag"/> reference pixels a frame
    /// (<see cref="BotFinger.HandDrag"/> for a hand on a mouse).</summary>
    public BattleBot(HeadlessHost host, Goal goal = Goal.Gather, BotPace? pace = null, float maxDrag = MaxDrag)
    {
        this.goal = goal;
        this.pace = pace ?? BotPace.Instant;
        this.maxDrag = maxDrag;
        decide = Decide;
        finger = new BotFinger(host);
        host.Engine.MakeCurrent();
        foreach (var f in SceneObject.FindObjectsOfType<PlayerController>(true))
            if (f.state == State.Idle) figures.Add(f);
        foreach (var o in SceneObject.FindGameObjectsWithTag(BattleTags.Obstacle))
            if (o.GetComponent<Collider>() is { } c) obstacles.Add((o, c));
    }

    /// <summary>The first press: play starts.</summary>
    public void Press() => finger.Press();

    /// <summary>Lifts the finger (so buttons can be pressed).</summary>
    public void Release() => finger.Release();

    /// <summary>Plays until <paramref name="done"/> holds or <paramref name="seconds"/> pass; the finger is lifted at the end.</summary>
    public bool Play(Func<bool> done, float seconds)
    {
        int count = (int)(seconds * 60f);
        for (int f = 0; f < count && !done(); f++)
        {
            finger.Drag(pace.Step(decide));
            finger.Step();
        }
        Release();
        return done();
    }

    // The finger's movement this frame, in reference pixels: towards the spot the front runner should head
    // for, as hard as the pace corrects.
    float Decide()
    {
        if (FrontRunner() is not { } runner) return 0f;
        float x = runner.sceneObject.position.x;
        return Math.Clamp((TargetX(runner) - x) * pace.Gain, -maxDrag, maxDrag);
    }

    /// <summary>Frames the bot has played.</summary>
    public int Frames => finger.Frames;
    /// <summary>Bytes the game allocated in the bot's last frame (the bot's own searches not counted).</summary>
    public long LastFrameBytes => finger.LastFrameBytes;
    /// <inheritdoc/>
    public bool LastFrameExcused => finger.LastFrameExcused;

    /// <summary>The first registered fighter that runs on its own.</summary>
    public static PlayerController? FrontRunner()
    {
        var manager = GameplayManager.Instance;
        if (manager == null) return null;
        foreach (var p in manager.playersList)
            if (p is PlayerController pc && !pc.death && !pc.IsCarried) return pc;
        return null;
    }

    // The spot across the track to head for: the nearest figure ahead, but never across an obstacle close
    // ahead; around one, the side of it the runner is already on, unless that side is off the track.
    float TargetX(PlayerController runner)
    {
        var at = runner.sceneObject.position;
        float from = at.x, x = from;
        if (goal == Goal.Crash) return NearestObstacleX(at) ?? x;
        float bestDz = 14f;
        foreach (var f in figures)
        {
            if (f.state != State.Idle || f.death || f.IsCarried || f == runner) continue;
            float dz = f.sceneObject.position.z - at.z;
            if (dz < 0.5f || dz > bestDz) continue;
            bestDz = dz;
            x = f.sceneObject.position.x;
        }
        foreach (var (o, box) in obstacles)
        {
            if (!o.activeInHierarchy) continue;
            float dz = o.position.z - at.z;
            if (dz < -1f || dz > 7f) continue;
            var b = box.bounds;
            float lo = b.min.x - 2f, hi = b.max.x + 2f;
            bool crosses = MathF.Min(from, x) < hi && MathF.Max(from, x) > lo;
            if (!crosses) continue;
            bool leftOpen = lo > -4.5f, rightOpen = hi < 4.5f;
            bool left = leftOpen && (!rightOpen || from - lo < hi - from);
            x = left ? lo : hi;
        }
        return Math.Clamp(x, -4f, 4f);
    }

    float? NearestObstacleX(Vec3 at)
    {
        float best = float.MaxValue;
        float? x = null;
        foreach (var (o, box) in obstacles)
        {
            if (!o.activeInHierarchy) continue;
            float dz = o.position.z - at.z;
            if (dz < 0f || dz >= best) continue;
            best = dz;
            x = box.bounds.center.x;
        }
        return x;
    }
}
