using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Frame;

/// <summary>
/// The one component of a kind that others reach through a static <c>Instance</c>. Kept per engine, so
/// headless games running side by side never see each other's; reads give null once the component or its
/// object is destroyed, so a stale one from an unloaded scene is never handed out.
/// </summary>
public sealed class SceneSingleton<T> where T : Component
{
    readonly EngineLocal<T?> held = new();

    /// <summary>The live instance of this engine, or null.</summary>
    public T? Value => held.Value is { } c && IsLive(c) ? c : null;

    /// <summary>Makes <paramref name="component"/> the instance, replacing any other.</summary>
    public void Set(T component) => held.Value = component;

    /// <summary>
    /// Makes <paramref name="component"/> the instance unless another live one holds it already; true when
    /// <paramref name="component"/> is the instance afterwards.
    /// </summary>
    public bool Claim(T component)
    {
        var current = Value;
        if (current != null && current != component) return false;
        held.Value = component;
        return true;
    }

    /// <summary>Forgets <paramref name="component"/> if it is the instance; a newer one stays.</summary>
    public void Clear(T component)
    {
        if (held.Value == component) held.Value = null;
    }

    static bool IsLive(T c) => !c.isDestroyed && SceneObject.IsAlive(c.sceneObject);
}
