namespace Ravelin.Platform.UI;

/// <summary>A list of listeners, as buttons offer it. Listeners added or removed while it is raised take effect next time.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool dirty;

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) { listeners.Add(listener); dirty = true; }

    /// <summary>Removes a listener (the first equal one).</summary>
    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) dirty = true; }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { listeners.Clear(); dirty = true; }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        var list = snapshot;
        for (int i = 0; i < list.Length; i++) list[i]();
    }
}

/// <summary>A list of listeners taking one argument.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool dirty;

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) { listeners.Add(listener); dirty = true; }

    /// <summary>Removes a listener (the first equal one).</summary>
    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) dirty = true; }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { listeners.Clear(); dirty = true; }

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value)
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        var list = snapshot;
        for (int i = 0; i < list.Length; i++) list[i](value);
    }
}
