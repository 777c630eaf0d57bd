using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>
/// Fires every showcased effect once a round, each a little before the round's mark by its own lead,
/// so that all of them are at their best together at the mark (the first mark is at 1.5 s, when the
/// desktop's 90-frame screenshot is taken).
/// </summary>
public sealed class EffectsShowcase : Component
{
    /// <summary>One showcased effect: its label, its pedestal and how to fire it there.</summary>
    public sealed class Entry
    {
        /// <summary>Shown under the pedestal.</summary>
        public readonly string label;
        /// <summary>Seconds before the mark at which the effect looks best.</summary>
        public readonly float lead;
        /// <summary>Fires the effect at a position.</summary>
        public readonly Action<Vec3> spawn;
        /// <summary>The pedestal's position.</summary>
        public Vec3 position;
        internal float next;

        /// <summary>An entry not yet placed.</summary>
        public Entry(string label, float lead, Action<Vec3> spawn)
        {
            this.label = label;
            this.lead = lead;
            this.spawn = spawn;
        }
    }

    /// <summary>The effects, in pedestal order.</summary>
    public List<Entry> entries = new();
    /// <summary>Seconds between rounds.</summary>
    public float interval = 3f;
    /// <summary>Time of the first mark.</summary>
    public float firstMark = 1.5f;

    protected override void Start()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].next = firstMark - entries[i].lead;
    }

    protected override void Update()
    {
        float now = Ravelin.Platform.Frame.Time.time;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (now < e.next) continue;
            e.next += interval;
            e.spawn(e.position + new Vec3(0f, 0.25f, 0f));
        }
    }
}
