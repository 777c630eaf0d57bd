namespace Ravelin.Platform.Frame;

/// <summary>
/// A "static" value that belongs to one running game rather than to the process: singletons such as
/// a manager's <c>Instance</c> and the flags that carry state between parts of a scene. Each engine
/// starts with the default value, so headless runs in parallel threads, and runs one after another,
/// never see each other's state. Read and write it on the engine's thread.
/// </summary>
public sealed class EngineLocal<T>
{
    readonly int slot = EngineLocalSlots.Next();
    readonly Func<T> initial;

    /// <summary>A value that starts as <c>default(T)</c> in every engine.</summary>
    public EngineLocal() : this(static () => default!) { }

    /// <summary>A value that starts as <paramref name="initial"/>() in every engine.</summary>
    public EngineLocal(Func<T> initial) => this.initial = initial;

    /// <summary>The value in the engine of this thread.</summary>
    public T Value
    {
        get => Box(Engine.Current).value;
        set => Box(Engine.Current).value = value;
    }

    Holder Box(Engine engine)
    {
        var locals = engine.locals;
        if (slot >= locals.Length)
        {
            Array.Resize(ref engine.locals, Math.Max(slot + 1, locals.Length * 2));
            locals = engine.locals;
        }
        if (locals[slot] is not Holder h)
        {
            h = new Holder { value = initial() };
            locals[slot] = h;
        }
        return h;
    }

    sealed class Holder
    {
        public T value = default!;
    }
}

// One counter for every EngineLocal<T>: statics of a generic class are per closed type, so the slot
// numbers must come from outside it.
internal static class EngineLocalSlots
{
    static int last = -1;
    public static int Next() => System.Threading.Interlocked.Increment(ref last);
}
