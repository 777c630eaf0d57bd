using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The view of the boss fight in the castle courtyard: it keeps the boss, from its feet to the top of its
/// head, and the standing crowd in the picture together, looking down from above the courtyard. The
/// nearer they gather the closer it comes, never nearer than <see cref="minDistance"/>. It keeps higher than
/// the towers and, where it is not yet over the courtyard (past the front wall's inner face), well above the
/// front wall's merlons, so neither its way in nor its place ever enters a wall. Its object carries the
/// virtual camera it moves.
/// </summary>
public sealed class CastleFightCamera : Component
{
    /// <summary>The virtual camera this framing places (on the same object).</summary>
    public VirtualCamera view = null!;
    /// <summary>The courtyard's ground level, its front wall's inner face and the wall's top with its merlons, in world space.</summary>
    public float groundY, innerFaceZ, wallTop;
    /// <summary>How far past the inner face, how far over the wall's top and how high over the ground the camera keeps.</summary>
    public float wallClearance = 1.5f, overWall = 5f, minHeight = 18f;
    /// <summary>Widest sideways reach of the camera from the courtyard's middle line (x 0).</summary>
    public float maxSideways = 5f;
    /// <summary>Gentlest and steepest downward look, in degrees.</summary>
    public float minPitch = 56f, maxPitch = 80f;
    /// <summary>Closest and farthest distance from the middle of the fight.</summary>
    public float minDistance = 15f, maxDistance = 45f;
    /// <summary>Room left around the framed points, as a share of the half view (1.2: a fifth spare).</summary>
    public float margin = 1.25f;
    /// <summary>Seconds the camera takes to settle on a new framing.</summary>
    public float smoothing = 0.35f;
    /// <summary>Fighters farther than this from the boss are not waited for (a straggler at the gate).</summary>
    public float crowdReach = 16f;

    readonly List<Vec3> points = new(64);
    Vec3 velocity, lookVelocity, look;
    bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        if (!Gather()) return;
        Frame(out var position, out var target);
        if (!placed || Time.deltaTime <= 0f)
        {
            placed = true;
            velocity = lookVelocity = Vec3.zero;
            look = target;
            transform.position = position;
        }
        else
        {
            transform.position = Vec3.SmoothDamp(transform.position, position, ref velocity, smoothing, float.PositiveInfinity, Time.deltaTime);
            look = Vec3.SmoothDamp(look, target, ref lookVelocity, smoothing, float.PositiveInfinity, Time.deltaTime);
        }
        var dir = look - transform.position;
        if (dir.sqrMagnitude > 1e-6f) transform.rotation = Quat.LookRotation(dir, Vec3.up);
    }

    // The boss's feet and head and every standing fighter near it; false when there is nothing to frame.
    bool Gather()
    {
        points.Clear();
        var manager = GameplayManager.Instance;
        if (manager == null) return false;
        var boss = manager.castleArea?.bossController;
        bool bossUp = boss != null && boss.sceneObject.activeInHierarchy && !boss.death;
        Vec3 bossAt = Vec3.zero;
        if (bossUp)
        {
            bossAt = boss!.sceneObject.position;
            points.Add(bossAt);
            points.Add(BossTop(boss));
        }
        var players = manager.playersList;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (p.death || !p.sceneObject.activeInHierarchy) continue;
            var at = p.sceneObject.position;
            if (bossUp && (at - bossAt).sqrMagnitude > crowdReach * crowdReach) continue;
            points.Add(at);
            points.Add(at + new Vec3(0f, 1.8f, 0f));
        }
        return points.Count > 0;
    }

    static Vec3 BossTop(Controller boss)
    {
        var body = boss.GetComponent<CharacterCollider>();
        if (body == null) return boss.sceneObject.position + new Vec3(0f, 4f, 0f);
        return boss.sceneObject.TransformPoint(body.center + new Vec3(0f, body.height * 0.5f + body.radius, 0f));
    }

    /// <summary>
    /// Where the camera should be and what it should look at to hold every gathered point: the gentlest
    /// pitch that keeps it over the courtyard and high enough, at the nearest distance that fits them all.
    /// </summary>
    void Frame(out Vec3 position, out Vec3 target)
    {
        Vec3 lo = points[0], hi = points[0];
        for (int i = 1; i < points.Count; i++)
        {
            lo = Vec3.Min(lo, points[i]);
            hi = Vec3.Max(hi, points[i]);
        }
        target = (lo + hi) * 0.5f;
        var cam = Camera.main;
        float aspect = cam != null ? cam.aspect : 9f / 16f;
        float tanV = MathF.Tan(view.fieldOfView * Mathf.Deg2Rad * 0.5f) / margin, tanH = tanV * aspect;

        position = target;
        for (float pitch = minPitch; pitch <= maxPitch + 0.01f; pitch += 2f)
        {
            var rotation = Quat.Euler(pitch, 0f, 0f);
            var forward = rotation * Vec3.forward;
            var up = rotation * Vec3.up;
            float d = minDistance;
            for (int i = 0; i < points.Count; i++)
            {
                var rel = points[i] - target;
                float depth = Vec3.Dot(rel, forward);
                d = MathF.Max(d, MathF.Abs(Vec3.Dot(rel, up)) / tanV - depth);
                d = MathF.Max(d, MathF.Abs(rel.x) / tanH - depth);
            }
            d = MathF.Min(d, maxDistance);
            position = target - forward * d;
            if (Clear(position)) break;
        }
        position = new Vec3(Mathf.Clamp(position.x, -maxSideways, maxSideways), MathF.Max(position.y, groundY + minHeight), position.z);
        if (!Clear(position)) position.z = innerFaceZ + wallClearance;
    }

    // High enough, and over the courtyard or well above the front wall.
    bool Clear(Vec3 position) =>
        position.y >= groundY + minHeight && (position.z >= innerFaceZ + wallClearance || position.y >= wallTop + overWall);
}
