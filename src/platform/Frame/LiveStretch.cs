using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Frame;

/// <summary>
/// The stretch of the world simulated in full: along z, what the main camera can see, and
/// <see cref="margin"/> more each side. Pieces laid out along a long track (a bottle, a gate, an
/// obstacle) join it with <see cref="Add"/>. While a piece lies outside, those of its components that
/// may sleep (<see cref="Component.canSleep"/>: particles, animators, turning props, resting bottles)
/// are skipped by the frame loop, the particle simulation and the animators. They keep their places in
/// those lists, so everything runs in the same order as if they had never slept, and on waking each
/// catches up (<see cref="Component.OnWake"/>) before the frame is drawn. The margin is wider than
/// anything a sleeping piece does can reach, so nothing asleep is seen or played against.
/// <para>Pieces that stand still are kept sorted by z, and a frame looks only at those the window's
/// two ends passed; a piece that moves (a bottle carried off by the chain) is looked at every frame
/// from then on. Without a camera, or with <see cref="enabled"/> off, everything is awake.</para>
/// </summary>
public sealed class LiveStretch
{
    internal sealed class Member(SceneObject root)
    {
        public readonly SceneObject root = root;
        public float z;
        public bool asleep, roaming, noted, removed;
    }

    // A still piece and the z it was sorted by; a piece that started roaming or left stays as a hole
    // (its old z keeps the order) until holes are many.
    struct Entry
    {
        public float z;
        public Member member;
    }

    static readonly Comparison<Entry> ByZ = (a, b) => a.z.CompareTo(b.z);

    readonly Engine engine;
    Entry[] still = new Entry[64];
    int stillCount, holes;
    // Still pieces were added since the last frame: sort again and look at every one.
    bool added;
    readonly List<Member> roaming = new();
    readonly List<Member> moved = new();
    readonly List<Component> found = new(32);
    bool hasWindow;
    float low, high;

    /// <summary>Whether pieces may sleep at all (off: everything runs every frame, for comparisons).</summary>
    public bool enabled = true;
    /// <summary>Units of z beyond what the camera sees that stay awake, on each side.</summary>
    public float margin = 30f;

    /// <summary>Pieces in the stretch's index.</summary>
    public int pieceCount { get; private set; }
    /// <summary>Pieces lying outside the stretch now.</summary>
    public int sleepingPieces { get; private set; }
    /// <summary>Components asleep now.</summary>
    public int sleepingComponents { get; private set; }

    internal LiveStretch(Engine engine) => this.engine = engine;

    /// <summary>The stretch of the engine running on this thread.</summary>
    public static LiveStretch Current => Engine.Current.stretch;

    /// <summary>Whether world <paramref name="z"/> lies in the stretch as of the last frame (true before the first).</summary>
    public bool Contains(float z) => !hasWindow || (z >= low && z <= high);

    /// <summary>Puts <paramref name="piece"/> in the index: from the next frame on, it sleeps while outside the stretch.</summary>
    public void Add(SceneObject piece)
    {
        if (piece.stretchMember != null || piece.isDestroyed) return;
        var m = new Member(piece) { z = piece.position.z };
        piece.stretchMember = m;
        if (stillCount == still.Length) Array.Resize(ref still, still.Length * 2);
        still[stillCount++] = new Entry { z = m.z, member = m };
        pieceCount++;
        added = true;
    }

    /// <summary>Takes <paramref name="piece"/> out of the index; what sleeps in it wakes now.</summary>
    public void Remove(SceneObject piece)
    {
        var m = piece.stretchMember;
        if (m == null) return;
        if (!piece.isDestroyed) Apply(m, false);
        else if (m.asleep) sleepingPieces--;
        piece.stretchMember = null;
        m.removed = true;
        pieceCount--;
        if (m.roaming) roaming.Remove(m);
        else holes++;
    }

    internal void NoteMoved(Member m)
    {
        if (m.roaming || m.noted || m.removed) return;
        m.noted = true;
        moved.Add(m);
    }

    /// <summary>Runs once a frame after the camera phase: wakes what the camera's reach now meets and puts to sleep what it left.</summary>
    internal void Refresh()
    {
        if (pieceCount == 0) return;
        var camera = engine.render.mainCamera;
        if (!enabled || camera == null)
        {
            if (sleepingPieces > 0) WakeAll();
            hasWindow = false;
            return;
        }
        camera.ViewDepthRange(out float near, out float far);
        float newLow = near - margin, newHigh = far + margin;

        // A still piece that moved is looked at every frame from now on.
        for (int i = 0; i < moved.Count; i++)
        {
            var m = moved[i];
            m.noted = false;
            if (m.removed || m.roaming) continue;
            m.roaming = true;
            roaming.Add(m);
            holes++;
        }
        moved.Clear();

        float oldLow = low, oldHigh = high;
        bool had = hasWindow;
        low = newLow;
        high = newHigh;
        hasWindow = true;
        if (holes > 16 && holes > stillCount / 2) Compact();
        if (added || !had)
        {
            Compact();
            still.AsSpan(0, stillCount).Sort(ByZ);
            added = false;
            for (int i = 0; i < stillCount; i++) Decide(still[i].member);
        }
        else
        {
            // Only the pieces between an end's old and new place can have changed sides.
            Sweep(MathF.Min(oldLow, newLow), MathF.Max(oldLow, newLow));
            Sweep(MathF.Min(oldHigh, newHigh), MathF.Max(oldHigh, newHigh));
        }
        for (int i = 0; i < roaming.Count; i++)
        {
            var m = roaming[i];
            m.z = m.root.position.z;
            Decide(m);
        }
    }

    // Closes the holes; the order of the rest is kept.
    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < stillCount; r++)
        {
            if (Gone(still[r].member)) continue;
            still[w++] = still[r];
        }
        Array.Clear(still, w, stillCount - w);
        stillCount = w;
        holes = 0;
    }

    static bool Gone(Member m) => m.removed || m.roaming;

    void Sweep(float from, float to)
    {
        if (to <= from) return;
        // First still piece at or beyond from.
        int lo = 0, hi = stillCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (still[mid].z < from) lo = mid + 1;
            else hi = mid;
        }
        for (int i = lo; i < stillCount && still[i].z <= to; i++)
            if (!Gone(still[i].member)) Decide(still[i].member);
    }

    void Decide(Member m) => Apply(m, m.z < low || m.z > high);

    void WakeAll()
    {
        for (int i = 0; i < stillCount; i++)
            if (!Gone(still[i].member)) Apply(still[i].member, false);
        for (int i = 0; i < roaming.Count; i++) Apply(roaming[i], false);
    }

    void Apply(Member m, bool sleep)
    {
        if (m.asleep == sleep || m.removed) return;
        m.asleep = sleep;
        sleepingPieces += sleep ? 1 : -1;
        m.root.GetComponentsInChildren(false, found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (Owner(c) != m) continue;
            if (!sleep) Wake(c);
            else if (!c.stretchAsleep && c.enableNotified && c.canSleep) Sleep(c);
        }
        found.Clear();
    }

    // The piece a component belongs to: the nearest one up its hierarchy.
    static Member? Owner(Component c)
    {
        for (var o = c.sceneObject; o != null; o = o.parent)
            if (o.stretchMember != null) return o.stretchMember;
        return null;
    }

    void Sleep(Component c)
    {
        var t = engine.time;
        c.sleptAtFrame = t.frameCount;
        c.sleptAtTime = t.time;
        c.sleptAtUnscaledTime = t.unscaledTime;
        engine.SetAsleep(c, true);
        sleepingComponents++;
    }

    void Wake(Component c)
    {
        if (!c.stretchAsleep) return;
        engine.SetAsleep(c, false);
        sleepingComponents--;
        var t = engine.time;
        try { c.OnWake(t.frameCount - c.sleptAtFrame, t.time - c.sleptAtTime, t.unscaledTime - c.sleptAtUnscaledTime); }
        catch (Exception e) { engine.ReportException(e, "OnWake of " + c); }
    }

    // A component enabled inside a sleeping piece sleeps from the start.
    internal void Joined(Component c)
    {
        if (c.stretchAsleep || !c.enableNotified) return;
        var m = Owner(c);
        if (m != null && m.asleep) Sleep(c);
    }

    // A sleeping component was disabled: its list entries went with it.
    internal void Left(Component c)
    {
        if (!c.stretchAsleep) return;
        c.stretchAsleep = false;
        sleepingComponents--;
    }
}
