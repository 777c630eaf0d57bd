using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Effects;

/// <summary>
/// Finished effects, sound players and other short-lived objects kept for reuse instead of being
/// destroyed. Pools keyed by a kind hand out their oldest entry first; pools keyed by a text hand out
/// the one returned last. A pool appears the first time something is returned under its key and is never
/// removed. The pool only keeps references: whoever returns an object hides it first. An entry whose
/// scene object was destroyed (for example with its scene) is dropped on the way out, so callers make a
/// fresh copy instead of reviving a dead one.
/// </summary>
public static class ObjectPool
{
    // One pair of maps per running game, so parallel headless games never share pooled objects.
    static readonly EngineLocal<Dictionary<Type, Queue<object>>> poolingMapLocal = new(static () => new());
    static readonly EngineLocal<Dictionary<string, Stack<object>>> poolingMapStrLocal = new(static () => new());

    /// <summary>Queues of pooled objects by kind (first in, first out).</summary>
    public static Dictionary<Type, Queue<object>> poolingMap => poolingMapLocal.Value;

    /// <summary>Stacks of pooled objects by text key (last in, first out).</summary>
    public static Dictionary<string, Stack<object>> poolingMapStr => poolingMapStrLocal.Value;

    /// <summary>The oldest live object pooled under <paramref name="keyType"/>, removed from its queue; null when none.</summary>
    public static T? Get<T>(Type keyType) where T : class
    {
        if (!poolingMap.TryGetValue(keyType, out var queue)) return null;
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            if (IsLive(o)) return (T)o;
        }
        return null;
    }

    /// <summary>The live object returned last under <paramref name="keyStr"/>, removed from its stack; null when none.</summary>
    public static T? Get<T>(string keyStr) where T : class
    {
        if (!poolingMapStr.TryGetValue(keyStr, out var stack)) return null;
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (IsLive(o)) return (T)o;
        }
        return null;
    }

    /// <summary>Appends <paramref name="value"/> to the queue of <paramref name="key"/>.</summary>
    public static void Set(Type key, object value)
    {
        var map = poolingMap;
        if (!map.TryGetValue(key, out var queue)) map[key] = queue = new Queue<object>();
        queue.Enqueue(value);
    }

    /// <summary>Pushes <paramref name="value"/> onto the stack of <paramref name="keyStr"/>.</summary>
    public static void Set(string keyStr, object value)
    {
        var map = poolingMapStr;
        if (!map.TryGetValue(keyStr, out var stack)) map[keyStr] = stack = new Stack<object>();
        stack.Push(value);
    }

    // Pooled components and objects die with their scene; anything else is always usable.
    static bool IsLive(object o) => o switch
    {
        Component c => !c.isDestroyed && SceneObject.IsAlive(c.sceneObject),
        SceneObject s => SceneObject.IsAlive(s),
        _ => true,
    };
}
