namespace Ravelin.Platform.UI;

/// <summary>A list of listeners, as buttons offer it. Listeners added or removed while it is raised take effect next time.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    // What a raise calls, made whenever the listeners change (they are added while screens are built),
    // so a press allocates nothing; a raise already running keeps the one it started with.
    Action[] snapshot = Array.Empty<Action>();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = listeners.ToArray();
    }

    /// <summary>Removes a listener (the first equal one).</summary>
    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) snapshot = listeners.ToArray();
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = Array.Empty<Action>();
    }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        var list = snapshot;
        for (int i = 0; i < list.Length; i++) list[i]();
    }
}

/// <summary>A list of listeners taking one argument.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    // As for UiEvent: made whenever the listeners change.
    Action<T>[] snapshot = Array.Empty<Action<T>>();

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = listeners.ToArray();
    }

    /// <summary>Removes a listener (the first equal one).</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) snapshot = listeners.ToArray();
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = Array.Empty<Action<T>>();
    }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value)
    {
        var list = snapshot;
        for (int i = 0; i < list.Length; i++) list[i](value);
    }
}
