using System.Runtime.InteropServices;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Physics;

/// <summary>
/// Remembers which trigger pairs overlapped in the last step and reports the difference: exits first,
/// then enters, each in the order of the pair key (the two collider ids), so a replay raises the same
/// events in the same order. A pair whose collider left the world (disabled, hidden, destroyed) is simply
/// missing from the new set and so produces its exit; a re-registered collider has a new generation, so
/// a disable and enable between two steps still yields exit then enter.
/// </summary>
internal sealed class TriggerTracker
{
    struct Overlap
    {
        public long key;
        public Collider a, b;
        public int genA, genB;
    }

    // Cached once: sorting a span with a stored delegate allocates nothing per step.
    static readonly Comparison<Overlap> ByKey = (x, y) => x.key.CompareTo(y.key);

    List<Overlap> previous = new(), current = new();
    readonly List<Overlap> exits = new(), enters = new();

    public int Count => previous.Count;

    public void BeginStep() => current.Clear();

    public void Add(Collider a, Collider b)
    {
        if (a.instanceId > b.instanceId) (a, b) = (b, a);
        current.Add(new Overlap { key = ColliderPair.Key(a, b), a = a, b = b, genA = a.generation, genB = b.generation });
    }

    /// <summary>Compares with the last step and tells both sides of every change.</summary>
    public void EndStep()
    {
        if (current.Count > 1) CollectionsMarshal.AsSpan(current).Sort(ByKey);
        exits.Clear();
        enters.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            if (j >= current.Count || (i < previous.Count && previous[i].key < current[j].key)) exits.Add(previous[i++]);
            else if (i >= previous.Count || current[j].key < previous[i].key) enters.Add(current[j++]);
            else
            {
                var p = previous[i++];
                var c = current[j++];
                if (p.genA != c.genA || p.genB != c.genB)
                {
                    exits.Add(p);
                    enters.Add(c);
                }
            }
        }
        (previous, current) = (current, previous);
        for (int k = 0; k < exits.Count; k++)
        {
            var e = exits[k];
            Tell(e.a.sceneObject, e.b, false);
            Tell(e.b.sceneObject, e.a, false);
        }
        for (int k = 0; k < enters.Count; k++)
        {
            var e = enters[k];
            Tell(e.a.sceneObject, e.b, true);
            Tell(e.b.sceneObject, e.a, true);
        }
        exits.Clear();
        enters.Clear();
    }

    // Every live component of an active object hears it (also disabled ones, so a script can switch
    // itself back on in response); a hidden or destroyed object hears nothing.
    static void Tell(SceneObject target, Collider other, bool enter)
    {
        if (target.isDestroyed || !target.activeInHierarchy) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.isDestroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Error((enter ? "OnTriggerEnter of " : "OnTriggerExit of ") + c + ": " + e);
            }
        }
    }
}
