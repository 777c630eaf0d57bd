using System.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Physics;

/// <summary>
/// The physics of one engine: the enabled colliders and bodies, the layer matrix and the queries,
/// advanced once per fixed step after FixedUpdate. A step: dynamic bodies integrate and move; the
/// world shapes of the colliders whose objects moved are refreshed; the broad phase (statics kept in z
/// order, bodies swept against each other and against the statics along z) finds candidate pairs; solid contacts of dynamic bodies are resolved; trigger overlaps are compared with the
/// last step and enter/exit is reported. Reached from game code through <see cref="Physics"/>.
/// <para>Queries see colliders as placed at the last step, plus anything registered since and every
/// character collider after its move; call <see cref="SyncTransforms"/> to see later placement changes.</para>
/// </summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;
    readonly List<Collider> colliders = new();
    readonly List<Collider> placedSinceStep = new();
    readonly List<Rigidbody> bodies = new();
    readonly BroadPhase broad = new();
    readonly List<SceneObject> moved = new();
    readonly List<CharacterCollider> characters = new();
    readonly List<ColliderPair> pairs = new();
    readonly List<ColliderPair> contacts = new();
    readonly TriggerTracker triggers = new();
    readonly uint[] meets = new uint[Layers.Count];
    // Pairs told to pass through each other (looked up for every pair a step meets), and the same pairs
    // with both colliders, so those of destroyed colliders can go.
    readonly HashSet<long> ignoredPairs = new();
    readonly List<ColliderPair> ignoredColliders = new();
    // Shared by the character colliders' moves: what a move may touch, and the hit records between moves.
    internal readonly List<Collider> moveBlockers = new(64);
    internal readonly List<ControllerHit> hitPool = new(64);
    bool stepping;
    // The hierarchy version the colliders' bodies were last looked up at.
    int bodiesVersion = -1;

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vec3 gravity = new(0f, -9.81f, 0f);
    /// <summary>Approach speed below which contacts stop bouncing (so resting bodies settle).</summary>
    public float bounceThreshold = 1f;
    /// <summary>Whether queries report triggers unless told otherwise.</summary>
    public bool queriesHitTriggers = true;
    /// <summary>When true every query first refreshes all colliders from their objects (slower, always current).</summary>
    public bool autoSyncTransforms;

    /// <summary>Wall-clock cost of the last step in milliseconds, without the trigger callbacks it raised.</summary>
    public double lastStepMilliseconds { get; private set; }
    /// <summary>Steps run so far.</summary>
    public int stepCount { get; private set; }
    /// <summary>Wall-clock cost of all steps so far in milliseconds (for benchmarks).</summary>
    public double totalStepMilliseconds { get; private set; }
    /// <summary>Wall-clock time spent in the game's trigger callbacks after all steps so far, in milliseconds.</summary>
    public double totalTriggerCallbackMilliseconds { get; private set; }
    /// <summary>The candidate pairs of the last step (for tests).</summary>
    internal List<ColliderPair> candidatePairs => pairs;
    /// <summary>The broad phase itself (for tests).</summary>
    internal BroadPhase broadPhase => broad;
    /// <summary>Candidate pairs the broad phase found in the last step.</summary>
    public int lastCandidatePairs { get; private set; }
    /// <summary>Trigger pairs overlapping after the last step.</summary>
    public int triggerOverlaps => triggers.Count;
    /// <summary>Colliders taking part now.</summary>
    public int colliderCount => colliders.Count;
    /// <summary>Rigid bodies taking part now.</summary>
    public int bodyCount => bodies.Count;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < Layers.Count; i++) meets[i] = uint.MaxValue;
    }

    // ---- registration -----------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        c.generation++;
        c.body = FindBody(c.sceneObject);
        c.dynamicBody = c.body is Rigidbody { isKinematic: false } rb ? rb : null;
        c.UpdateShape();
        colliders.Add(c);
        c.sceneObject.physicsColliders++;
        // Only a character collider is a body others may belong to; a plain collider's own body was
        // just looked up above, so it leaves everyone else's lookup standing.
        if (c is CharacterCollider) engine.hierarchyVersion++;
        broad.Add(c);
        placedSinceStep.Add(c);
        if (c is CharacterCollider cc) characters.Add(cc);
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        c.sceneObject.physicsColliders--;
        if (c is CharacterCollider) engine.hierarchyVersion++;
        broad.Remove(c);
        placedSinceStep.Remove(c);
        if (c is CharacterCollider cc) characters.Remove(cc);
        // What rested on it must fall again.
        for (int i = 0; i < bodies.Count; i++) bodies[i].WakeUp();
    }

    // An object with colliders moved (or one of its colliders changed its size): its shapes are
    // refreshed at the next step. Nothing else is refreshed, so a still track costs nothing.
    internal void NoteMoved(SceneObject o)
    {
        if (o.physicsMoved) return;
        o.physicsMoved = true;
        moved.Add(o);
    }

    // Refreshes the shapes of what moved since the last step and brings the broad phase up to date.
    void RefreshMoved()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var o = moved[i];
            o.physicsMoved = false;
            var comps = o.components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is not Collider { registered: true } c) continue;
                c.UpdateShape();
                broad.Moved(c);
            }
        }
        moved.Clear();
        placedSinceStep.Clear();
        broad.Update();
    }

    internal void Register(Rigidbody b)
    {
        if (!bodies.Contains(b)) bodies.Add(b);
        engine.hierarchyVersion++;
    }

    internal void Unregister(Rigidbody b)
    {
        bodies.Remove(b);
        engine.hierarchyVersion++;
    }

    /// <summary>The Rigidbody or CharacterCollider taking part on the object or its nearest ancestor that has one.</summary>
    internal static Component? FindBody(SceneObject? o)
    {
        for (; o != null; o = o.parent)
        {
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Rigidbody rb && rb.world != null) return rb;
                if (c is CharacterCollider cc && cc.world != null) return cc;
            }
        }
        return null;
    }

    // ---- layer matrix ---------------------------------------------------------------------

    /// <summary>Makes two layers pass through each other (or meet again): contacts, character moves and triggers.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0..31.");
        if (ignore)
        {
            meets[layer1] &= ~(1u << layer2);
            meets[layer2] &= ~(1u << layer1);
        }
        else
        {
            meets[layer1] |= 1u << layer2;
            meets[layer2] |= 1u << layer1;
        }
    }

    /// <summary>True when the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < Layers.Count && (uint)layer2 < Layers.Count && (meets[layer1] & (1u << layer2)) == 0;

    /// <summary>Makes two particular colliders pass through each other (or meet again).</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        long key = ColliderPair.Key(a, b);
        if (ignore)
        {
            if (ignoredPairs.Add(key)) ignoredColliders.Add(new ColliderPair(a, b));
        }
        else if (ignoredPairs.Remove(key))
        {
            for (int i = 0; i < ignoredColliders.Count; i++)
                if (ColliderPair.Key(ignoredColliders[i].a, ignoredColliders[i].b) == key)
                {
                    ignoredColliders.RemoveAt(i);
                    break;
                }
        }
    }

    /// <summary>True when the two colliders were told to pass through each other.</summary>
    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(ColliderPair.Key(a, b));

    // Pairs told to pass through each other (for tests).
    internal int ignoredPairCount => ignoredPairs.Count;

    /// <summary>
    /// Drops the ignored pairs of destroyed colliders: called after a scene has loaded. Without it every
    /// battle's crowd would leave its pairs behind for the rest of the game, and the set would grow (and
    /// allocate as it grew) battle after battle. Its room stays, so the next crowd fills it without growing it.
    /// </summary>
    internal void ForgetDestroyedPairs()
    {
        int kept = 0;
        for (int i = 0; i < ignoredColliders.Count; i++)
        {
            var pair = ignoredColliders[i];
            if (pair.a.isDestroyed || pair.b.isDestroyed) ignoredPairs.Remove(ColliderPair.Key(pair.a, pair.b));
            else ignoredColliders[kept++] = pair;
        }
        ignoredColliders.RemoveRange(kept, ignoredColliders.Count - kept);
    }

    internal bool Meet(Collider a, Collider b)
    {
        int la = a.sceneObject.layer & 31, lb = b.sceneObject.layer & 31;
        if ((meets[la] & (1u << lb)) == 0) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(ColliderPair.Key(a, b));
    }

    // ---- the step ---------------------------------------------------------------------------

    /// <summary>Moves bodies and reports contacts for one step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (stepping) return;
        stepping = true;
        long t0 = Stopwatch.GetTimestamp();
        try
        {
            for (int i = 0; i < bodies.Count; i++) bodies[i].Integrate(dt, gravity);

            // Which body each collider belongs to changes only with the hierarchy or the bodies taking part.
            if (bodiesVersion != engine.hierarchyVersion)
            {
                bodiesVersion = engine.hierarchyVersion;
                for (int i = 0; i < colliders.Count; i++)
                {
                    var c = colliders[i];
                    c.body = FindBody(c.sceneObject);
                    if (c.body == null) c.dynamicBody = null;
                    broad.Reclassify(c);
                }
            }
            for (int i = 0; i < broad.MobileCount; i++)
            {
                var c = broad.Mobile(i);
                c.dynamicBody = c.body is Rigidbody { isKinematic: false } rb ? rb : null;
            }
            RefreshMoved();
            broad.FindPairs(this, pairs);
            lastCandidatePairs = pairs.Count;

            contacts.Clear();
            for (int i = 0; i < pairs.Count; i++)
            {
                var p = pairs[i];
                if (!p.a.isTrigger && !p.b.isTrigger) contacts.Add(p);
            }
            if (contacts.Count > 0) ContactSolver.Solve(contacts, bounceThreshold);
            for (int i = 0; i < bodies.Count; i++) bodies[i].AfterContacts();

            triggers.BeginStep();
            for (int i = 0; i < pairs.Count; i++)
            {
                var p = pairs[i];
                if (!p.a.isTrigger && !p.b.isTrigger) continue;
                if (p.a.dynamicBody != null) p.a.UpdateShape();
                if (p.b.dynamicBody != null) p.b.UpdateShape();
                if (Narrow.Penetration(p.a.shape, p.b.shape, out _, out _, out _)) triggers.Add(p.a, p.b);
            }
        }
        finally
        {
            stepping = false;
        }
        // The step's own cost ends here; the game's trigger callbacks are timed apart from it.
        long t1 = Stopwatch.GetTimestamp();
        lastStepMilliseconds = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        totalStepMilliseconds += lastStepMilliseconds;
        // Callbacks last, once the world is consistent: they may move, disable or destroy anything.
        triggers.EndStep();
        totalTriggerCallbackMilliseconds += (Stopwatch.GetTimestamp() - t1) * 1000.0 / Stopwatch.Frequency;
        stepCount++;
    }

    // ---- queries ----------------------------------------------------------------------------

    /// <summary>Refreshes every collider's shape from its object now, so queries see placement changes made since the step.</summary>
    public void SyncTransforms() => RefreshMoved();

    void PrepareQuery()
    {
        if (autoSyncTransforms) { SyncTransforms(); return; }
        for (int i = 0; i < placedSinceStep.Count; i++) placedSinceStep[i].UpdateShape();
    }

    bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        if ((layerMask & (1 << (c.sceneObject.layer & 31))) == 0) return false;
        if (!c.isTrigger) return true;
        return triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);
    }

    /// <summary>The nearest collider hit by a ray from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        float len = direction.magnitude;
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / len;
        PrepareQuery();
        // A slab test against the cached bounds rejects most colliders before the exact test.
        float end = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        float best = end;
        Collider? bestCollider = null;
        Vec3 bestNormal = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, queryTriggers)) continue;
            if (!RayHitsBounds(c.shape.min, c.shape.max, origin, dir, best)) continue;
            if (!Narrow.Raycast(c.shape, origin, dir, best, out float d, out var n)) continue;
            if (d < best || bestCollider == null || (d == best && c.instanceId < bestCollider.instanceId))
            {
                best = d;
                bestCollider = c;
                bestNormal = n;
            }
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit { point = origin + dir * best, normal = bestNormal, distance = best, collider = bestCollider };
        return true;
    }

    static bool RayHitsBounds(Vec3 lo, Vec3 hi, Vec3 o, Vec3 d, float maxDistance)
    {
        float t0 = 0f, t1 = maxDistance;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.x : k == 1 ? o.y : o.z;
            float dk = k == 0 ? d.x : k == 1 ? d.y : d.z;
            float lk = k == 0 ? lo.x : k == 1 ? lo.y : lo.z;
            float hk = k == 0 ? hi.x : k == 1 ? hi.y : hi.z;
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (ok < lk || ok > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float a = (lk - ok) * inv, b = (hk - ok) * inv;
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders touching the sphere, ordered by collider id,
    /// and returns how many (at most the array's length).
    /// </summary>
    public int OverlapSphereNonAlloc(Vec3 center, float radius, Collider[] results, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        var lo = center - new Vec3(radius, radius, radius);
        var hi = center + new Vec3(radius, radius, radius);
        int count = 0;
        if (results.Length == 0) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, queryTriggers) || !c.shape.BoundsOverlap(lo, hi)) continue;
            if (!Narrow.SphereTouches(c.shape, center, radius)) continue;
            results[count++] = c;
            if (count == results.Length) break;
        }
        // By id, so results do not depend on registration history.
        for (int i = 1; i < count; i++)
        {
            var item = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].instanceId > item.instanceId) { results[j + 1] = results[j]; j--; }
            results[j + 1] = item;
        }
        return count;
    }

    /// <summary>Every collider touching the sphere, ordered by collider id (allocates; prefer the non-allocating form per frame).</summary>
    public Collider[] OverlapSphere(Vec3 center, float radius, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[Math.Max(16, colliders.Count)];
        int n = OverlapSphereNonAlloc(center, radius, buffer, layerMask, queryTriggers);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vec3 center, float radius, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        PrepareQuery();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask, queryTriggers) && Narrow.SphereTouches(c.shape, center, radius)) return true;
        }
        return false;
    }

    // The solid colliders a character collider's move may touch: not triggers, not its own parts,
    // and only layers that meet its own. Their shapes are refreshed, as they may have moved since the step.
    // Colliders placed since the step, long statics, solid mobiles and character colliders are all
    // looked at; the other statics through the broad phase's z order. Characters come last.
    internal void GatherBlockers(CharacterCollider self, Vec3 lo, Vec3 hi, List<Collider> into)
    {
        into.Clear();
        for (int i = 0; i < placedSinceStep.Count; i++)
            if (placedSinceStep[i] is not CharacterCollider) TryBlock(self, placedSinceStep[i], lo, hi, into);
        var wide = broad.Wide;
        for (int i = 0; i < wide.Count; i++) TryBlock(self, wide[i], lo, hi, into);
        var (first, end) = broad.Window(lo.z, hi.z);
        for (int i = first; i < end; i++)
            if (broad.Static(i) is { } c) TryBlock(self, c, lo, hi, into);
        for (int i = 0; i < broad.MobileSolidCount; i++)
            if (broad.MobileSolidCurrent(i)) TryBlock(self, broad.MobileSolid(i), lo, hi, into);
        for (int i = 0; i < characters.Count; i++) TryBlock(self, characters[i], lo, hi, into);
    }

    void TryBlock(CharacterCollider self, Collider c, Vec3 lo, Vec3 hi, List<Collider> into)
    {
        if (c.isTrigger || c == self || c.body == self) return;
        if (!c.shape.BoundsOverlap(lo, hi) || !Meet(self, c)) return;
        c.UpdateShape();
        into.Add(c);
    }
}
