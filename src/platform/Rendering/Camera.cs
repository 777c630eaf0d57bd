using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// The eye the scene is drawn through: its object's placement (looking along +z), the lens, the
/// background and the fog. The scene's main camera is usually tagged "MainCamera" and carries a
/// <see cref="CameraBrain"/> that places it from virtual cameras.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Nearest drawn distance.</summary>
    public float nearClipPlane = 0.1f;
    /// <summary>Farthest drawn distance.</summary>
    public float farClipPlane = 400f;
    /// <summary>Colour behind everything at the top of the screen.</summary>
    public Rgba backgroundColor = new(0.98f, 0.86f, 0.92f);
    /// <summary>Colour of the fog; the background fades into it towards the horizon.</summary>
    public Rgba fogColor = new(0.97f, 0.84f, 0.93f);
    /// <summary>Density of the exponential fog (0: none): visibility is exp(-density * distance).</summary>
    public float fogDensity;

    /// <summary>A colour seen <paramref name="distance"/> away through this camera's fog.</summary>
    public Rgba Fogged(Rgba colour, float distance)
    {
        float visibility = Math.Clamp(MathF.Exp(-MathF.Max(0f, fogDensity) * distance), 0f, 1f);
        return Rgba.Lerp(fogColor.WithAlpha(colour.a), colour, visibility);
    }

    /// <summary>The main camera of the running engine, or null.</summary>
    public static Camera? main => Engine.CurrentOrNull?.render.mainCamera;

    /// <summary>Width over height of the screen.</summary>
    public float aspect
    {
        get
        {
            var s = sceneObject.engine.screen;
            return s.height > 0 ? s.width / (float)s.height : 9f / 16f;
        }
    }

    /// <summary>
    /// Whether any of a sphere at <paramref name="world"/> of <paramref name="radius"/> may be in sight:
    /// in front of the camera, nearer than the far plane and inside the sides of the view. Conservative
    /// (a sphere near a corner may count as seen); for skipping work on what nobody sees.
    /// </summary>
    public bool CanSee(Vec3 world, float radius)
    {
        var local = Quat.Inverse(transform.rotation) * (world - transform.position);
        if (local.z < -radius || local.z > farClipPlane + radius) return false;
        float tanV = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f), tanH = tanV * aspect;
        // The distance from a side plane through the apex grows by sqrt(1 + tan^2) per unit off it.
        if (MathF.Abs(local.x) - local.z * tanH > radius * MathF.Sqrt(1f + tanH * tanH)) return false;
        if (MathF.Abs(local.y) - local.z * tanV > radius * MathF.Sqrt(1f + tanV * tanV)) return false;
        return true;
    }

    /// <summary>
    /// The world z the view reaches, from the nearest to the farthest: the eye and the four corners of the
    /// far plane, so whichever way the camera looks, everything it can show lies between the two.
    /// </summary>
    public void ViewDepthRange(out float nearestZ, out float farthestZ)
    {
        var t = transform;
        var q = t.rotation;
        var eye = t.position;
        float tanV = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f), tanH = tanV * aspect;
        float far = MathF.Max(nearClipPlane + 0.1f, farClipPlane);
        // z of the far plane's centre and how far its corners lean either way along z.
        float centre = eye.z + far * (q * Vec3.forward).z;
        float lean = far * (MathF.Abs((q * Vec3.right).z) * tanH + MathF.Abs((q * Vec3.up).z) * tanV);
        nearestZ = MathF.Min(eye.z, centre - lean);
        farthestZ = MathF.Max(eye.z, centre + lean);
    }

    /// <summary>
    /// Where a world point appears on screen: x and y in pixels from the bottom-left, z the distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vec3 WorldToScreenPoint(Vec3 world)
    {
        var s = sceneObject.engine.screen;
        var local = Quat.Inverse(transform.rotation) * (world - transform.position);
        if (MathF.Abs(local.z) < 1e-6f) local.z = 1e-6f;
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float nx = local.x / local.z * f / aspect, ny = local.y / local.z * f;
        return new Vec3((nx * 0.5f + 0.5f) * s.width, (ny * 0.5f + 0.5f) * s.height, local.z);
    }

    /// <summary>The direction from the camera through a screen point (pixels from the bottom-left), in world space.</summary>
    public Vec3 ScreenPointToDirection(Vec2 screen)
    {
        var s = sceneObject.engine.screen;
        float t = MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float nx = screen.x / MathF.Max(1, s.width) * 2f - 1f, ny = screen.y / MathF.Max(1, s.height) * 2f - 1f;
        return (transform.rotation * new Vec3(nx * t * aspect, ny * t, 1f)).normalized;
    }

    protected internal override void OnEnable() => sceneObject.engine.render.Add(this);

    protected internal override void OnDisable() => sceneObject.engine.render.Remove(this);
}
