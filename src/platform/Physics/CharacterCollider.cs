using Ravelin.Platform.Diagnostics;

namespace Ravelin.Platform.Physics;

/// <summary>
/// An upright capsule moved by code through <see cref="Move"/>: the move slides along solid colliders
/// (ground, walls, boxes, spheres, other character colliders), keeps <see cref="skinWidth"/> off them,
/// climbs ledges up to <see cref="stepOffset"/> high, and calls <c>OnControllerColliderHit</c> on every
/// component of its object once per collider touched. It counts as a body for trigger events, and other
/// character colliders and bodies are blocked by it. Disabled, it neither moves nor blocks, and its object
/// can be placed directly. The capsule ignores the object's scale and tilt: it always stands along world up.
/// </summary>
public sealed class CharacterCollider : Collider
{
    /// <summary>Centre of the capsule relative to the object's position (turned with the object's rotation).</summary>
    public Vec3 center { get; set { field = value; ShapeChanged(); } }
    /// <summary>Radius of the capsule.</summary>
    public float radius { get; set { field = value; ShapeChanged(); } } = 0.5f;
    /// <summary>End-to-end height of the capsule.</summary>
    public float height { get; set { field = value; ShapeChanged(); } } = 2f;
    /// <summary>Gap kept between the capsule and what it touches; ground within it counts as standing on it.</summary>
    public float skinWidth = 0.08f;
    /// <summary>Tallest ledge a move climbs.</summary>
    public float stepOffset = 0.3f;
    /// <summary>Steepest slope, in degrees, that counts as ground rather than wall.</summary>
    public float slopeLimit = 45f;

    /// <summary>True when the last move ended on (or within the skin of) ground below.</summary>
    public bool isGrounded { get; private set; }
    /// <summary>Actual displacement of the last move divided by the frame (or step) time.</summary>
    public Vec3 velocity { get; private set; }
    /// <summary>Sides touched during the last move.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    // What the current move may touch: the world's one list, shared by every character collider (a move
    // is done with it before it reports hits, so a move started from a hit callback may reuse it), so
    // a crowd pressing together grows one list once rather than one per fighter as each joins.
    List<Collider> blockers = null!;
    // Room for a fighter pressed into a crowd, so a move rarely grows it.
    readonly List<ControllerHit> hits = new(32);
    const int MaxSubsteps = 32;
    const int Iterations = 4;
    const float GroundNormalY = 0.3f;

    internal override void UpdateShape()
    {
        var o = sceneObject;
        var c = o.position + o.rotation * center;
        float r = MathF.Max(radius, 0.001f);
        float halfCore = MathF.Max(0f, height * 0.5f - r);
        var w = new Vec3(0f, halfCore, 0f);
        shape = WorldShape.Round(c - w, c + w, r);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units) with collision: slides along what blocks it, steps up
    /// small ledges, updates <see cref="isGrounded"/>, <see cref="velocity"/> and <see cref="collisionFlags"/>,
    /// and reports every touched collider to the object's components. A disabled collider does not move.
    /// The <see cref="ControllerHit"/> passed to the callbacks is reused: read it, do not keep it.
    /// </summary>
    public CollisionFlags Move(Vec3 motion)
    {
        // A hit callback may switch this collider off (a walker blown up by the ball it ran into), which
        // leaves the world: the move hands its records back to the world it started in.
        var moveWorld = world;
        if (moveWorld == null || !isActiveAndEnabled) return CollisionFlags.None;
        var o = sceneObject;
        var start = o.position;
        float skin = MathF.Max(skinWidth, 0.001f);
        float r = MathF.Max(radius, 0.001f);
        float halfCore = MathF.Max(0f, height * 0.5f - r);
        var offset = o.rotation * center;
        float cosSlope = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathf.Deg2Rad);

        // Everything the move could touch, found once from the cached bounds.
        float reach = r + skin + stepOffset + halfCore + 0.1f;
        var lo = Vec3.Min(start, start + motion) + offset - new Vec3(reach, reach, reach);
        var hi = Vec3.Max(start, start + motion) + offset + new Vec3(reach, reach, reach);
        blockers = moveWorld.moveBlockers;
        moveWorld.GatherBlockers(this, lo, hi, blockers);

        ReleaseHits(moveWorld);
        var flags = CollisionFlags.None;
        bool wasGrounded = isGrounded;
        var pos = start;
        float length = motion.magnitude;
        int n = Math.Clamp((int)MathF.Ceiling(length / (r * 0.5f)), 1, MaxSubsteps);
        var step = motion / n;
        var ctx = new MoveContext(offset, halfCore, r + skin, cosSlope);

        for (int s = 0; s < n; s++)
        {
            var before = pos;
            var wanted = step;
            pos += step;
            bool ledge = Resolve(ref pos, ref step, ctx, ref flags, true);
            if (ledge && stepOffset > 0f && (wasGrounded || (flags & CollisionFlags.Below) != 0))
                TryStepUp(before, wanted, ref pos, ctx, ref flags);
        }

        // Ground within the skin counts even when the move did not press into it.
        if ((flags & CollisionFlags.Below) == 0) Probe(pos, ctx, skin, ref flags);

        o.position = pos;
        UpdateShape();
        var time = o.engine.time;
        float dt = time.inFixedStep ? time.fixedDeltaTime : time.deltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vec3.zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        Report(motion, length);
        // The records go back to the world's pool at once: only one move's worth is ever out.
        ReleaseHits(moveWorld);
        return flags;
    }

    readonly struct MoveContext
    {
        public readonly Vec3 offset;
        public readonly float halfCore, radius, cosSlope;
        public MoveContext(Vec3 offset, float halfCore, float radius, float cosSlope)
        {
            this.offset = offset;
            this.halfCore = halfCore;
            this.radius = radius;
            this.cosSlope = cosSlope;
        }

        public WorldShape At(Vec3 pos, float extra = 0f)
        {
            var c = pos + offset;
            var w = new Vec3(0f, halfCore, 0f);
            return WorldShape.Round(c - w, c + w, radius + extra);
        }

        public float Foot(Vec3 pos) => pos.y + offset.y - halfCore - radius;
    }

    // Pushes the (skin-inflated) capsule out of every blocker; trims the rest of the step so it slides.
    // Returns true when a steep contact low enough to climb was met.
    bool Resolve(ref Vec3 pos, ref Vec3 step, in MoveContext ctx, ref CollisionFlags flags, bool record)
    {
        bool ledge = false;
        for (int iter = 0; iter < Iterations; iter++)
        {
            bool any = false;
            var me = ctx.At(pos);
            for (int i = 0; i < blockers.Count; i++)
            {
                var b = blockers[i];
                if (!Narrow.Penetration(me, b.shape, out var nrm, out float depth, out var point) || depth <= 1e-5f) continue;
                // Two upright characters push each other sideways only: standing on one another's spot
                // must never press one of them down through the floor.
                if (b is CharacterCollider) FlattenAgainstCharacter(ref nrm, ref depth, me, b.shape);
                pos += nrm * depth;
                me = ctx.At(pos);
                any = true;
                if (record)
                {
                    flags |= Classify(nrm);
                    Record(b, point, nrm);
                }
                bool steep = nrm.y < ctx.cosSlope;
                var slide = nrm;
                if (steep)
                {
                    // A wall (or a slope too steep): slide sideways only, never up it.
                    float foot = ctx.Foot(pos) + skinWidth;
                    float rise = point.y - foot;
                    if (rise > 0.01f && rise <= stepOffset + skinWidth && nrm.y > -0.1f) ledge = true;
                    slide = new Vec3(nrm.x, 0f, nrm.z);
                    float l = slide.magnitude;
                    slide = l > 1e-6f ? slide / l : nrm;
                }
                float into = Vec3.Dot(step, slide);
                if (into < 0f) step -= slide * into;
            }
            if (!any) break;
        }
        return ledge;
    }

    static void FlattenAgainstCharacter(ref Vec3 normal, ref float depth, in WorldShape me, in WorldShape other)
    {
        var away = me.center - other.center;
        away.y = 0f;
        float d = away.magnitude;
        // Exactly on top of each other: step aside along +x, the same way every time.
        var flat = d > 1e-4f ? away / d : Vec3.right;
        depth = MathF.Max(0f, me.radius + other.radius - d);
        normal = flat;
    }

    // Up by the step height, across, then back down onto the ledge; kept only if it got further.
    void TryStepUp(Vec3 before, Vec3 wanted, ref Vec3 pos, in MoveContext ctx, ref CollisionFlags flags)
    {
        var across = new Vec3(wanted.x, 0f, wanted.z);
        if (across.sqrMagnitude < 1e-10f) return;
        var up = new Vec3(0f, stepOffset, 0f);
        var q = before + up;
        for (int i = 0; i < blockers.Count; i++)
            if (Narrow.Penetration(ctx.At(q), blockers[i].shape, out _, out float d, out _) && d > 1e-5f) return;
        q += across;
        var scratch = across;
        var none = CollisionFlags.None;
        Resolve(ref q, ref scratch, ctx, ref none, false);
        var down = new Vec3(0f, -(stepOffset + skinWidth), 0f);
        q += down;
        var landFlags = CollisionFlags.None;
        Resolve(ref q, ref down, ctx, ref landFlags, false);
        if ((landFlags & CollisionFlags.Below) == 0) return;
        var gotStep = new Vec3(q.x - before.x, 0f, q.z - before.z).sqrMagnitude;
        var gotSlide = new Vec3(pos.x - before.x, 0f, pos.z - before.z).sqrMagnitude;
        if (gotStep <= gotSlide + 1e-8f || q.y - before.y > stepOffset + skinWidth) return;
        pos = q;
        // Touch what we now stand on, so the ground and the ledge are reported.
        Resolve(ref pos, ref scratch, ctx, ref flags, true);
        flags |= CollisionFlags.Below;
    }

    void Probe(Vec3 pos, in MoveContext ctx, float skin, ref CollisionFlags flags)
    {
        var me = ctx.At(pos, skin * 0.5f + 0.005f);
        for (int i = 0; i < blockers.Count; i++)
        {
            var b = blockers[i];
            if (!Narrow.Penetration(me, b.shape, out var nrm, out _, out var point)) continue;
            if (nrm.y < GroundNormalY) continue;
            flags |= CollisionFlags.Below;
            Record(b, point, nrm);
        }
    }

    static CollisionFlags Classify(Vec3 n) =>
        n.y >= GroundNormalY ? CollisionFlags.Below : n.y <= -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;

    void Record(Collider c, Vec3 point, Vec3 normal)
    {
        for (int i = 0; i < hits.Count; i++) if (hits[i].collider == c) return;
        var pool = world!.hitPool;
        ControllerHit hit;
        if (pool.Count > 0)
        {
            hit = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else hit = new ControllerHit();
        hit.collider = c;
        hit.point = point;
        hit.normal = normal;
        hits.Add(hit);
    }

    void ReleaseHits(PhysicsWorld owner)
    {
        var pool = owner.hitPool;
        for (int i = 0; i < hits.Count; i++) pool.Add(hits[i]);
        hits.Clear();
    }

    void Report(Vec3 motion, float length)
    {
        var dir = length > 1e-9f ? motion / length : Vec3.zero;
        var comps = sceneObject.components;
        for (int h = 0; h < hits.Count; h++)
        {
            var hit = hits[h];
            hit.moveDirection = dir;
            hit.moveLength = length;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.isDestroyed || !c.kind.hasControllerHit) continue;
                try { c.OnControllerColliderHit(hit); }
                catch (Exception e) { Log.Error("OnControllerColliderHit of " + c + ": " + e); }
            }
        }
    }
}
