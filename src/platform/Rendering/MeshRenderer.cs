using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's placement with one material (or several, each drawing the
/// whole mesh in turn, e.g. an outline over a fill). Shown while enabled on an active object.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] shared = [];
    bool ownsMaterials;

    /// <summary>The shape to draw.</summary>
    public Mesh? mesh;
    /// <summary>Draw a soft round shadow on the ground under the object.</summary>
    public bool castShadows;
    /// <summary>Diameter of the blob shadow in world units; 0: from the object's size.</summary>
    public float shadowSize;
    /// <summary>Darkness of the blob shadow, 0..1.</summary>
    public float shadowStrength = 0.35f;

    /// <summary>A renderer with no mesh yet.</summary>
    public MeshRenderer() { }

    /// <summary>A renderer of a mesh with a material.</summary>
    public MeshRenderer(Mesh mesh, Material material)
    {
        this.mesh = mesh;
        shared = [material];
    }

    /// <summary>The first material, shared with whoever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            shared = value == null ? [] : [value];
            ownsMaterials = false;
        }
    }

    /// <summary>All materials, shared.</summary>
    public Material[] sharedMaterials
    {
        get => shared;
        set
        {
            shared = value ?? [];
            ownsMaterials = false;
        }
    }

    /// <summary>
    /// The first material, made this renderer's own on first use: tinting it changes only this object.
    /// </summary>
    public Material? material
    {
        get
        {
            MakeOwn();
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterials = value != null;
        }
    }

    /// <summary>All materials, made this renderer's own on first use.</summary>
    public Material[] materials
    {
        get
        {
            MakeOwn();
            return shared;
        }
        set
        {
            sharedMaterials = value;
            ownsMaterials = true;
        }
    }

    void MakeOwn()
    {
        if (ownsMaterials) return;
        ownsMaterials = true;
        for (int i = 0; i < shared.Length; i++) shared[i] = new Material(shared[i]);
    }

    // World bounds as last worked out, and what they were worked out from.
    Vec3 boundsCenter, boundsExtents;
    Mesh? boundsMesh;
    int boundsMeshVersion, boundsStamp = -1;

    /// <summary>
    /// The world-aligned box around the mesh as drawn (centre and half sizes), worked out again only
    /// when the object, an ancestor or the mesh changed since the last call.
    /// </summary>
    public void GetWorldBounds(out Vec3 center, out Vec3 extents)
    {
        var o = sceneObject;
        if (mesh == null)
        {
            center = o.position;
            extents = Vec3.zero;
            return;
        }
        if (boundsMesh != mesh || boundsMeshVersion != mesh.version || boundsStamp != o.placementStamp)
        {
            ViewVolume.PlaceBox(mesh.boundsMin, mesh.boundsMax, o.position, o.rotation, o.lossyScale, out boundsCenter, out boundsExtents);
            boundsMesh = mesh;
            boundsMeshVersion = mesh.version;
            boundsStamp = o.placementStamp;
        }
        center = boundsCenter;
        extents = boundsExtents;
    }

    /// <summary>Centre of the mesh bounds in world space.</summary>
    public Vec3 worldCenter => mesh == null ? transform.position : transform.TransformPoint(mesh.boundsCenter);

    protected internal override void OnEnable() => sceneObject.engine.render.Add(this);

    protected internal override void OnDisable() => sceneObject.engine.render.Remove(this);
}
