using Ravelin.Game.Effects;
using Ravelin.Game.Session;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The cannon of the battle level's cannon mode. It fires by itself once every <see cref="_timeFire"/>
/// seconds; the player only turns it by dragging sideways. Its camera glides between the menu pose and the
/// play pose. When the attempt is won the player's display model beside it jumps for joy.
/// </summary>
public sealed class CanonController : Component
{
    /// <summary>Yaw limits of the aim, in degrees of the local Euler angles.</summary>
    public const float MinYaw = 120f, MaxYaw = 180f;

    /// <summary>The recoil clip "Take 001".</summary>
    public LegacyAnimation? _animation;
    /// <summary>The display model's state machine; looked up when missing.</summary>
    public Animator? character;
    /// <summary>The ball.</summary>
    public Template _boomPrefab = null!;
    /// <summary>Where balls start; its forward axis is the firing direction.</summary>
    public SceneObject _firePoint = null!;
    /// <summary>Enemies reaching its z fall.</summary>
    public SceneObject _endPoint = null!;
    /// <summary>Where the muzzle effect plays.</summary>
    public SceneObject _effectPoint = null!;
    /// <summary>The camera the cannon moves.</summary>
    public SceneObject? _camera;
    public Vec3 _originCameraPosition = new(0f, 17.74f, 73.27f);
    public Vec3 _cameraPosition = new(0f, 23.1f, 75.9f);
    /// <summary>Seconds between shots.</summary>
    public float _timeFire = 1f;
    /// <summary>Seconds to the next shot.</summary>
    public float _time;
    /// <summary>This frame's drag pushes the aim past one of its yaw limits (the barrel holds at the limit).</summary>
    public bool pushingLimit;

    static GameplayManager? Manager => GameplayManager.Instance;

    protected override void Start()
    {
        if (Manager != null) Manager.canonController = this;
        if (_animation != null && _animation["Take 001"] is { } recoil) recoil.speed = 2f;
        _time = _timeFire;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (GameplayManager.EndGame || GameplayManager.MainMenu)
        {
            GlideCamera(_originCameraPosition, 5f * dt);
            return;
        }
        GlideCamera(_cameraPosition, 10f * dt);
        Aim(dt);
        FireStep(dt);
    }

    void GlideCamera(Vec3 to, float fraction)
    {
        if (_camera == null) return;
        _camera.position = Vec3.Lerp(_camera.position, to, Mathf.Clamp(fraction, 0f, 1f));
    }

    void Aim(float dt)
    {
        var touch = LevelSession.Current?.fixedTouchField;
        var d = touch != null ? touch.TouchDist : Vec2.zero;
        // A drag that has stopped keeps the last push shown a moment, so the limit colour does not flicker.
        if (d.sqrMagnitude > 0f || touch == null || !touch.Pressed) pushingLimit = false;
        sceneObject.localRotation = Quat.Slerp(sceneObject.localRotation, AimTarget(sceneObject.localEulerAngles, d, out bool clamped), 10f * dt);
        if (clamped) pushingLimit = true;
    }

    /// <summary>
    /// Where the aim heads for a drag of <paramref name="d"/> this frame, from local Euler angles
    /// <paramref name="euler"/>: the local z angle turns by 3 × |d|² against the drag's sideways direction,
    /// so a fast drag turns far, and the resulting yaw stays within <see cref="MinYaw"/>..<see cref="MaxYaw"/>.
    /// </summary>
    public static Quat AimTarget(Vec3 euler, Vec2 d) => AimTarget(euler, d, out _);

    /// <summary>As <see cref="AimTarget(Vec3, Vec2)"/>; <paramref name="clamped"/> tells that a drag asked
    /// for a yaw beyond the limits.</summary>
    public static Quat AimTarget(Vec3 euler, Vec2 d, out bool clamped)
    {
        float s = 3f * d.sqrMagnitude;
        float nx = d.sqrMagnitude > 0f ? d.normalized.x : 0f;
        var turned = Quat.Euler(euler.x, euler.y, euler.z - s * nx).eulerAngles;
        float yaw = Mathf.Clamp(turned.y, MinYaw, MaxYaw);
        clamped = s * nx != 0f && MathF.Abs(yaw - turned.y) > 0.01f;
        turned.y = yaw;
        return Quat.Euler(turned);
    }

    void FireStep(float dt)
    {
        _time -= dt;
        if (_time > 0f) return;
        _time = _timeFire;
        _animation?.Rewind();
        _animation?.Play("Take 001");
        var effects = EffectManager.Instance;
        effects?.SpawnFireEffect(_effectPoint.position, _effectPoint.rotation);
        effects?.SpawnFireSound(sceneObject.position);
        var ball = ObjectPool.Get<CanonBoom>(typeof(CanonBoom))
            ?? SceneObject.Instantiate(_boomPrefab).GetComponent<CanonBoom>()!;
        var o = ball.sceneObject;
        o.position = _firePoint.position;
        o.rotation = _firePoint.rotation;
        o.SetActive(true);
        ball.Fire(_firePoint.forward);
    }

    /// <summary>The attempt is won: the display model beside the cannon jumps for joy.</summary>
    public void EndGame()
    {
        if (character == null && Manager?.characterSpawner.currentCharacter is { } model)
            character = model.GetComponentInChildren<Animator>() ?? model.GetComponent<Animator>();
        character?.SetTrigger("jump");
    }
}
