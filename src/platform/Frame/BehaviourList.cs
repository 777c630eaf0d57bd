using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Frame;

/// <summary>
/// The components that take part in one per-frame phase, in the order they were enabled. Removal
/// leaves a hole and additions append, so the list can change while a phase walks it; holes are
/// closed before the next walk.
/// </summary>
internal sealed class BehaviourList(int phase)
{
    public const int UpdatePhase = 0, FixedPhase = 1, LatePhase = 2;

    Component?[] items = new Component?[64];
    int count;
    bool holes;

    public int Count => count;
    public Component? this[int index] => items[index];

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
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        slot = count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes = true;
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
            Slot(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
