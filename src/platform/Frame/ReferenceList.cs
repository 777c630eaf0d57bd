using System.Runtime.InteropServices;

namespace Ravelin.Platform.Frame;

/// <summary>
/// Finding a component in one of the engine's lists by reference. A list's own Contains, IndexOf and
/// Remove call every entry's virtual Equals; a component equals only itself, so comparing references
/// finds the same entry for a fraction of the cost. Objects switched on and off in play (a bottle's
/// cap, a gate's effect) search the lists of every renderer and animator each time.
/// </summary>
internal static class ReferenceList
{
    /// <summary>The index of <paramref name="item"/> in <paramref name="list"/>, or -1.</summary>
    public static int IndexOf<T>(List<T> list, T item) where T : class?
    {
        var entries = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < entries.Length; i++)
            if (ReferenceEquals(entries[i], item)) return i;
        return -1;
    }

    /// <summary>Appends <paramref name="item"/> unless the list already holds it.</summary>
    public static void AddOnce<T>(List<T> list, T item) where T : class?
    {
        if (IndexOf(list, item) < 0) list.Add(item);
    }

    /// <summary>Removes <paramref name="item"/>, keeping the others' order; false when it was not there.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class?
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
