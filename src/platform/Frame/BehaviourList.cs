using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Frame;

/// <summary>
/// The components that take part in one per-frame phase, in the order they were enabled. Removal
/// leaves a hole and additions append, so the list can change while a phase walks it; holes are
/// closed before the next walk. A sleeping component keeps its place with a flag beside it, so the
/// walk skips it without touching it and the order is the same when it wakes.
/// </summary>
internal sealed class BehaviourList(int phase)
{
    public const int UpdatePhase = 0, FixedPhase = 1, LatePhase = 2;

    Component?[] items = new Component?[64];
    bool[] asleep = new bool[64];
    int count;
    bool holes;

    public int Count => count;
    public Component? this[int index] => items[index];

    /// <summary>Whether the entry at <paramref name="index"/> sleeps (read without touching the component).</summary>
    public bool Asleep(int index) => asleep[index];

    ref int Slot(Component c)
    {
        if (phase == UpdatePhase) return ref c.updateSlot;
        if (phase == FixedPhase) return ref c.fixedSlot;
        return ref c.lateSlot;
    }

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot >= 0) return;
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref asleep, items.Length);
        }
        items[count] = c;
        asleep[count] = c.stretchAsleep;
        slot = count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        asleep[slot] = false;
        slot = -1;
        holes = true;
    }

    /// <summary>Marks a listed component asleep or awake in place (nothing for one not listed).</summary>
    public void SetAsleep(Component c, bool value)
    {
        int slot = Slot(c);
        if (slot >= 0) asleep[slot] = value;
    }

    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            asleep[w] = asleep[r];
            Slot(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        Array.Clear(asleep, w, count - w);
        count = w;
        holes = false;
    }
}
