using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Battle;

/// <summary>
/// The camera rig of the battle run: after every frame it glides over the centre of the running
/// fighters, keeping the rearmost in view, with its pivot easing back to the run offset.
/// </summary>
public sealed class PlayerCamera : Component
{
    public float RotationSpeed = 8f;
    public float PositionSmoothDamp = 0.25f;
    /// <summary>The rig (moved) and its pivot child (offset).</summary>
    public SceneObject Rig = null!, Pivot = null!;
    public Camera? Camera;
    /// <summary>Pivot pose of the castle view.</summary>
    public SceneObject? onCastlePos;
    /// <summary>The view of the boss fight; when set, the castle view is this camera rather than the rig's swing.</summary>
    public CastleFightCamera? fightView;
    /// <summary>A water plane kept level with the camera in z (optional).</summary>
    public SceneObject? water;
    public Vec3 _cameraVelocity;
    public Vec3 _localWinPosition = new(0f, 7f, -32f);
    public Vec3 _originPivotPos = new(0f, 5.31f, 0f);
    /// <summary>Where the rig is heading.</summary>
    public Vec3 pos;
    /// <summary>The rig no longer follows.</summary>
    public bool stopPivot;
    /// <summary>Fog density the camera starts the run with.</summary>
    public float fogDensity = 0.035f;

    protected override void Start()
    {
        if (Camera != null) Camera.fogDensity = fogDensity;
        pos = Rig.position;
        stopPivot = false;
    }

    protected override void LateUpdate()
    {
        if (water != null && Camera != null) water.position = new Vec3(water.position.x, water.position.y, Camera.sceneObject.position.z);
        if (GameplayManager.MainMenu || stopPivot) return;
        float dt = Time.deltaTime;
        Pivot.localPosition = Vec3.Lerp(Pivot.localPosition, _originPivotPos, Mathf.Clamp(5f * dt, 0f, 1f));
        var manager = GameplayManager.Instance;
        if (manager == null) return;
        var x = manager.GetPosXCamera();
        var z = manager.GetPosZCamera();
        if (x is not float px || z is not float pz) return;
        pos.x = px;
        pos.z = pz;
        Rig.position = Vec3.SmoothDamp(Rig.position, pos, ref _cameraVelocity, PositionSmoothDamp, float.PositiveInfinity, dt);
    }

    // The lens's fog and field of view as tweens read and write them, made once.
    readonly Func<float> readFog, readFieldOfView;
    readonly Action<float> writeFog, writeFieldOfView;

    public PlayerCamera()
    {
        readFog = () => Camera!.fogDensity;
        writeFog = v => Camera!.fogDensity = v;
        readFieldOfView = () => Camera!.fieldOfView;
        writeFieldOfView = v => Camera!.fieldOfView = v;
    }

    /// <summary>Widens to the win view.</summary>
    public void CameraOnWin()
    {
        stopPivot = true;
        if (Camera != null)
        {
            Tweens.To(readFog, writeFog, 0.005f, 1f).SetTarget(sceneObject).SetRecyclable();
            Tweens.To(readFieldOfView, writeFieldOfView, 28f, 1f).SetTarget(sceneObject).SetRecyclable();
        }
        Pivot.LocalMoveTo(_localWinPosition, 1f);
        Pivot.LocalRotateTo(Vec3.zero, 1f);
        Rig.MoveXTo(0f, 1f);
    }

    /// <summary>Swings over to the castle view.</summary>
    public void CameraOnAttack()
    {
        stopPivot = true;
        var castle = GameplayManager.Instance?.castleArea;
        if (Camera != null) Tweens.To(readFog, writeFog, 0.02f, 2f).SetTarget(sceneObject).SetRecyclable();
        if (fightView != null)
        {
            // Enabled last, it is the camera the brain shows until the flight's cameras take over.
            fightView.sceneObject.SetActive(true);
            return;
        }
        if (castle != null) Rig.MoveTo(castle.sceneObject.position, 2f);
        if (onCastlePos != null)
        {
            Pivot.LocalMoveTo(onCastlePos.localPosition, 2f);
            Pivot.LocalRotateTo(onCastlePos.localEulerAngles, 2f);
        }
        Rig.MoveXTo(0f, 2f);
    }

    /// <summary>Turns the rig (yaw) and its pivot (pitch), smoothed by <see cref="RotationSpeed"/>.</summary>
    public void SetControlRotation(Vec2 rotation)
    {
        var rigTarget = Quat.Euler(0f, rotation.y, 0f);
        var pivotTarget = Quat.Euler(rotation.x, 0f, 0f);
        if (RotationSpeed > 0f)
        {
            float t = RotationSpeed * Time.deltaTime;
            Rig.localRotation = Quat.Slerp(Rig.localRotation, rigTarget, t);
            Pivot.localRotation = Quat.Slerp(Pivot.localRotation, pivotTarget, t);
        }
        else
        {
            Rig.localRotation = rigTarget;
            Pivot.localRotation = pivotTarget;
        }
    }
}
