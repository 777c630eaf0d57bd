using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Rendering;

/// <summary>
/// Sits on the main camera and places it from the virtual cameras after LateUpdate each frame. When
/// another virtual camera becomes live (higher priority, or equal priority and enabled more recently)
/// the brain cuts to it or blends there from wherever the camera was, over <see cref="defaultBlendTime"/>
/// with the <see cref="defaultBlend"/> curve. With no virtual camera enabled, the camera stays put.
/// </summary>
public sealed class CameraBrain : Component
{
    VirtualCamera? active;
    Vec3 fromPosition;
    Quat fromRotation = Quat.identity;
    float fromFieldOfView;
    float blendElapsed, blendDuration;
    CameraBlendStyle blendStyle;

    /// <summary>Seconds a blend between virtual cameras takes.</summary>
    public float defaultBlendTime = 2f;
    /// <summary>The blend curve (Cut jumps at once).</summary>
    public CameraBlendStyle defaultBlend = CameraBlendStyle.EaseInOut;
    /// <summary>Blend with real time rather than game time.</summary>
    public bool ignoreTimeScale;

    /// <summary>The virtual camera being shown (or blended towards).</summary>
    public VirtualCamera? activeVirtualCamera => active;
    /// <summary>True while a blend is under way.</summary>
    public bool isBlending => blendDuration > 0f && blendElapsed < blendDuration;
    /// <summary>How far the blend has come, 0..1 on the curve (1 when not blending).</summary>
    public float blendWeight => isBlending ? Weight(blendElapsed / blendDuration) : 1f;

    /// <summary>The ease in-out curve the blends use: slow at both ends, half way at half time.</summary>
    public static float EaseInOut(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Places the camera for this frame; the engine's camera hook calls it with the frame's time.</summary>
    public void ManualUpdate(float deltaTime)
    {
        if (!isActiveAndEnabled) return;
        var world = sceneObject.engine.render;
        var next = world.SelectVirtualCamera();
        var camera = GetComponent<Camera>();

        var vcams = world.VirtualCameras;
        Vec3 targetPos = transform.position;
        Quat targetRot = transform.rotation;
        for (int i = 0; i < vcams.Count; i++)
        {
            vcams[i].UpdatePlacement(deltaTime, out var p, out var r);
            if (vcams[i] == next) { targetPos = p; targetRot = r; }
        }
        if (next == null)
        {
            if (active != null) active.isLive = false;
            active = null;
            blendDuration = 0f;
            return;
        }

        if (next != active)
        {
            float blendTime = next.blendInTime >= 0f ? next.blendInTime : defaultBlendTime;
            bool cut = active == null || defaultBlend == CameraBlendStyle.Cut || blendTime <= 0f;
            if (active != null) active.isLive = false;
            active = next;
            active.isLive = true;
            if (cut)
            {
                blendDuration = 0f;
            }
            else
            {
                // Blend from wherever the camera is now, which may be part-way through an earlier blend.
                fromPosition = transform.position;
                fromRotation = transform.rotation;
                fromFieldOfView = camera != null ? camera.fieldOfView : next.fieldOfView;
                blendElapsed = 0f;
                blendDuration = blendTime;
                blendStyle = defaultBlend;
                deltaTime = 0f;
            }
        }

        float fov = next.fieldOfView;
        if (blendDuration > 0f)
        {
            blendElapsed += deltaTime;
            if (blendElapsed >= blendDuration) blendDuration = 0f;
            else
            {
                float w = Weight(blendElapsed / blendDuration);
                targetPos = Vec3.LerpUnclamped(fromPosition, targetPos, w);
                targetRot = Quat.SlerpUnclamped(fromRotation, targetRot, w);
                fov = Mathf.LerpUnclamped(fromFieldOfView, fov, w);
            }
        }
        transform.SetPositionAndRotation(targetPos, targetRot);
        if (camera != null) camera.fieldOfView = fov;
    }

    float Weight(float t) => blendStyle == CameraBlendStyle.Linear ? Mathf.Clamp01(t) : EaseInOut(t);

    protected internal override void OnEnable() => sceneObject.engine.render.Add(this, sceneObject.engine);

    protected internal override void OnDisable()
    {
        sceneObject.engine.render.Remove(this);
        if (active != null) active.isLive = false;
        active = null;
        blendDuration = 0f;
    }
}
