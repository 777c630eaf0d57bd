using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Effects;

/// <summary>
/// Splashes paint marks onto the surfaces around a point: each drop casts a ray in a random direction
/// and lays a decal at the hit, facing out of the surface, randomly sized and turned. A fixed ring keeps
/// the number of decals bounded (the oldest goes first), and decals of one template and colour share
/// one material.
/// </summary>
public sealed class DecalPainter : Component
{
    /// <summary>Tries per drop before it is given up: a point with no surface in reach must not stall a frame.</summary>
    public const int MaxSurfaceSearches = 24;

    static readonly SceneSingleton<DecalPainter> instance = new();

    /// <summary>The painter of the current scene.</summary>
    public static DecalPainter? Instance => instance.Value;

    /// <summary>Decal templates, each with a renderer.</summary>
    public List<Template> PaintDecalPrefabs = new();
    /// <summary>Parent of all placed decals.</summary>
    public SceneObject DecalsParent = null!;
    /// <summary>Smallest random scale factor.</summary>
    public float MinScale = 0.75f;
    /// <summary>Largest random scale factor.</summary>
    public float MaxScale = 3f;
    /// <summary>Length of the random splash direction and the reach of its ray.</summary>
    public float SplashRange = 1.5f;
    /// <summary>Most decals alive at once.</summary>
    public int PoolSize = 300;
    /// <summary>The ring of placed decals.</summary>
    public SceneObject?[] paintDecals = Array.Empty<SceneObject?>();
    /// <summary>Next ring slot to fill.</summary>
    public int currentPoolIndex;
    /// <summary>Materials already coloured for decals, reused by name and colour.</summary>
    public List<Material> materials = new();

    protected override void Awake()
    {
        materials = new List<Material>();
        if (instance.Value != null) Log.Error("More than one Painter has been instanciated in this scene!");
        instance.Set(this);
        if (PaintDecalPrefabs.Count == 0) Log.Error("Missing Paint decals prefabs!");
        paintDecals = new SceneObject?[Math.Max(1, PoolSize)];
        currentPoolIndex = 0;
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    /// <summary>Places <paramref name="drops"/> decals around <paramref name="location"/> in <paramref name="color"/>.</summary>
    public void Paint(Vec3 location, Rgba color, int drops, float scaleBonus)
    {
        if (PaintDecalPrefabs.Count == 0) return;
        for (int d = 0; d < drops; d++)
        {
            for (int attempt = 0; attempt < MaxSurfaceSearches; attempt++)
            {
                var direction = transform.TransformDirection(Random.onUnitSphere * SplashRange);
                if (direction.z < 0f) direction.z = Random.Range(0f, 1f);
                if (!Physics.Raycast(location, direction, out var hit, SplashRange, Physics.AllLayers)) continue;
                PaintDecal(hit, color, scaleBonus);
                break;
            }
        }
    }

    void PaintDecal(RaycastHit hit, Rgba color, float scaleBonus)
    {
        var template = PaintDecalPrefabs[Random.Range(0, PaintDecalPrefabs.Count)];
        // The template's backward axis points out of the surface.
        var decal = SceneObject.Instantiate(template, hit.point, Quat.LookRotation(-hit.normal));

        var renderer = decal.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null)
        {
            var own = renderer.material!;
            Material? shared = null;
            foreach (var m in materials)
                if (m.name == own.name && m.color.Equals(color)) { shared = m; break; }
            if (shared != null)
            {
                renderer.sharedMaterial = shared;
            }
            else
            {
                own.color = color;
                materials.Add(own);
            }
        }

        float s = Random.Range(MinScale, MaxScale) * scaleBonus;
        var scale = decal.localScale;
        decal.localScale = new Vec3(scale.x * s, scale.y * s, scale.z);
        decal.rotation = Quat.AngleAxis(Random.Range(0, 359), hit.normal) * decal.rotation;
        decal.SetParent(DecalsParent, true);

        var old = paintDecals[currentPoolIndex];
        if (old != null) SceneObject.Destroy(old);
        paintDecals[currentPoolIndex] = decal;
        currentPoolIndex = currentPoolIndex + 1 >= paintDecals.Length ? 0 : currentPoolIndex + 1;
    }
}
