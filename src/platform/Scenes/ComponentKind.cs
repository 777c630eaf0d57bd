using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ravelin.Platform.Scenes;

/// <summary>
/// Which per-frame callbacks a component type overrides, found once per type, so the frame loop only
/// walks components that have something to do in each phase.
/// </summary>
internal sealed class ComponentKind
{
    static readonly Dictionary<Type, ComponentKind> Cache = new();
    static readonly object Gate = new();

    public readonly bool hasUpdate, hasFixedUpdate, hasLateUpdate;
    /// <summary>Listens to character-collider touches (most components do not).</summary>
    public readonly bool hasControllerHit;

    /// <summary>What the lookup reads of a component type; <see cref="Component"/> keeps it for every type derived from it.</summary>
    internal const DynamicallyAccessedMemberTypes Callbacks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    ComponentKind([DynamicallyAccessedMembers(Callbacks)] Type type)
    {
        hasUpdate = Overrides(type, "Update");
        hasFixedUpdate = Overrides(type, "FixedUpdate");
        hasLateUpdate = Overrides(type, "LateUpdate");
        hasControllerHit = Overrides(type, "OnControllerColliderHit", typeof(Physics.ControllerHit));
    }

    public static ComponentKind Of([DynamicallyAccessedMembers(Callbacks)] Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var kind))
            {
                kind = new ComponentKind(type);
                Cache[type] = kind;
            }
            return kind;
        }
    }

    static bool Overrides([DynamicallyAccessedMembers(Callbacks)] Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
