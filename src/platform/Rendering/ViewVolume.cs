namespace Ravelin.Platform.Rendering;

/// <summary>
/// What a camera can see this frame: the pyramid from its eye along its view, out to the far plane.
/// Renderers test their world bounds against it and are not drawn when wholly outside. The tests are
/// conservative: the sides are taken a little wider than the lens, so anything that could colour a
/// pixel counts as seen.
/// </summary>
public readonly struct ViewVolume
{
    // Widening of the sides, so rounding never drops a pixel at the edge of the view.
    const float Margin = 1.02f;

    readonly Vec3 eye, forward;
    // Outward normals of the four sides (not unit length); a point p is outside one when dot(n, p - eye) > 0.
    readonly Vec3 left, right, top, bottom;
    readonly float far;

    ViewVolume(Vec3 eye, Vec3 forward, Vec3 rightAxis, Vec3 upAxis, float tanH, float tanV, float far)
    {
        this.eye = eye;
        this.forward = forward;
        this.far = far;
        right = rightAxis - forward * tanH;
        left = -rightAxis - forward * tanH;
        top = upAxis - forward * tanV;
        bottom = -upAxis - forward * tanV;
    }

    /// <summary>The volume <paramref name="camera"/> sees on a screen of <paramref name="aspect"/> (width over height).</summary>
    public static ViewVolume Of(Camera camera, float aspect)
    {
        var t = camera.transform;
        var q = t.rotation;
        float tanV = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f) * Margin;
        float tanH = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f) * aspect * Margin;
        float far = MathF.Max(camera.nearClipPlane + 0.1f, camera.farClipPlane);
        return new ViewVolume(t.position, q * Vec3.forward, q * Vec3.right, q * Vec3.up, tanH, tanV, far);
    }

    /// <summary>Whether any of the world-aligned box around <paramref name="center"/> with half sizes <paramref name="extents"/> may be seen.</summary>
    public bool Sees(Vec3 center, Vec3 extents)
    {
        var d = center - eye;
        float depth = Vec3.Dot(forward, d), reach = Reach(forward, extents);
        if (depth + reach < 0f || depth - reach > far) return false;
        return !Outside(right, d, extents) && !Outside(left, d, extents) && !Outside(top, d, extents) && !Outside(bottom, d, extents);
    }

    /// <summary>Whether any of the renderer's mesh, as drawn now, may be seen.</summary>
    public bool Sees(MeshRenderer renderer)
    {
        renderer.GetWorldBounds(out var center, out var extents);
        return Sees(center, extents);
    }

    /// <summary>Whether any of a sphere may be seen.</summary>
    public bool Sees(Vec3 center, float radius)
    {
        var d = center - eye;
        float depth = Vec3.Dot(forward, d);
        if (depth + radius < 0f || depth - radius > far) return false;
        return Vec3.Dot(right, d) <= radius * right.magnitude && Vec3.Dot(left, d) <= radius * left.magnitude
            && Vec3.Dot(top, d) <= radius * top.magnitude && Vec3.Dot(bottom, d) <= radius * bottom.magnitude;
    }

    // The whole box lies on the outer side of the plane through the eye with normal n.
    static bool Outside(Vec3 n, Vec3 d, Vec3 extents) => Vec3.Dot(n, d) - Reach(n, extents) > 0f;

    static float Reach(Vec3 n, Vec3 e) => MathF.Abs(n.x) * e.x + MathF.Abs(n.y) * e.y + MathF.Abs(n.z) * e.z;

    /// <summary>
    /// The world-aligned box around a local box placed at <paramref name="position"/>, turned by
    /// <paramref name="rotation"/> and scaled by <paramref name="scale"/> (scaled first, as drawing does).
    /// </summary>
    public static void PlaceBox(Vec3 localMin, Vec3 localMax, Vec3 position, Quat rotation, Vec3 scale, out Vec3 center, out Vec3 extents)
    {
        var c = (localMin + localMax) * 0.5f;
        var e = (localMax - localMin) * 0.5f;
        var se = new Vec3(MathF.Abs(e.x * scale.x), MathF.Abs(e.y * scale.y), MathF.Abs(e.z * scale.z));
        center = position + rotation * Vec3.Scale(scale, c);
        var ax = rotation * Vec3.right;
        var ay = rotation * Vec3.up;
        var az = rotation * Vec3.forward;
        extents = new Vec3(
            MathF.Abs(ax.x) * se.x + MathF.Abs(ay.x) * se.y + MathF.Abs(az.x) * se.z,
            MathF.Abs(ax.y) * se.x + MathF.Abs(ay.y) * se.y + MathF.Abs(az.y) * se.z,
            MathF.Abs(ax.z) * se.x + MathF.Abs(ay.z) * se.y + MathF.Abs(az.z) * se.z);
    }
}
