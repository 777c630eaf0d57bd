using Ravelin.Platform.Frame;

namespace Ravelin.Platform.Physics;

/// <summary>
/// Physics as game code reaches it: gravity, the layer matrix and the queries of the engine running on
/// this thread (<see cref="Engine.physics"/>). Queries skip disabled colliders and report triggers unless
/// told otherwise; ray casts leave out the IgnoreRaycast layer by default.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = Layers.AllLayers;
    /// <summary>Every layer but IgnoreRaycast.</summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;

    static PhysicsWorld World => Engine.Current.physics;

    /// <summary>Acceleration of bodies that use gravity; (0, -9.81, 0) unless changed.</summary>
    public static Vec3 gravity { get => World.gravity; set => World.gravity = value; }

    /// <summary>Whether queries report triggers when not told otherwise.</summary>
    public static bool queriesHitTriggers { get => World.queriesHitTriggers; set => World.queriesHitTriggers = value; }

    /// <summary>Approach speed below which contacts stop bouncing.</summary>
    public static float bounceThreshold { get => World.bounceThreshold; set => World.bounceThreshold = value; }

    /// <summary>When true every query refreshes all colliders from their objects first.</summary>
    public static bool autoSyncTransforms { get => World.autoSyncTransforms; set => World.autoSyncTransforms = value; }

    /// <summary>Refreshes every collider from its object, so queries see placement changes made since the last step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>The nearest collider along a ray: point, normal, distance and collider in <paramref name="hit"/>.</summary>
    public static bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>True when a ray meets any collider.</summary>
    public static bool Raycast(Vec3 origin, Vec3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching the sphere on the masked layers, ordered by collider id (allocates).</summary>
    public static Collider[] OverlapSphere(Vec3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, layerMask, queryTriggerInteraction);

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's array; returns the count (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vec3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>True when any collider on the masked layers touches the sphere.</summary>
    public static bool CheckSphere(Vec3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, queryTriggerInteraction);

    /// <summary>Makes two layers pass through each other (or meet again): contacts, character moves and triggers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>True when the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Makes two colliders pass through each other (or meet again).</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) => World.IgnoreCollision(collider1, collider2, ignore);

    /// <summary>True when the two colliders were told to pass through each other.</summary>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => World.GetIgnoreCollision(collider1, collider2);
}
