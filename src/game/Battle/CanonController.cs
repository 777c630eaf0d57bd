using Ravelin.Game.Effects;
using Ravelin.Game.Session;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The cannon of the battle level's cannon mode. It fires by itself once every <see cref="_timeFire"/>
/// seconds; the player only turns it by dragging sideways (or with the steering keys or the stick, which
/// drag as a finger does). Its camera glides between the menu pose and the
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
    /// <summary>The yaw the barrel heads for, in degrees; drags turn it and the barrel eases after it.</summary>
    public float aimYaw;

    /// <summary>Degrees of yaw for each touch unit (ten reference pixels) of sideways drag.</summary>
    public const float DragGain = 0.8f;
    /// <summary>Touch units a frame beyond which a drag counts as a flick and turns faster than its length.</summary>
    public const float FlickStart = 3f;

    // The local Euler angles the barrel was authored with; only its yaw turns.
    Vec3 restEuler;

    static GameplayManager? Manager => GameplayManager.Instance;

    protected override void Start()
    {
        if (Manager != null) Manager.canonController = this;
        if (_animation != null && _animation["Take 001"] is { } recoil) recoil.speed = 2f;
        _time = _timeFire;
        restEuler = sceneObject.localEulerAngles;
        aimYaw = Mathf.Clamp(restEuler.y, MinYaw, MaxYaw);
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
        float dx = touch != null ? touch.TouchDist.x : 0f;
        // A drag that has stopped keeps the last push shown a moment, so the limit colour does not flicker.
        if (dx != 0f || touch == null || !touch.Pressed) pushingLimit = false;
        aimYaw = NextYaw(aimYaw, dx, out bool clamped);
        if (clamped) pushingLimit = true;
        // The barrel eases after the aim, which smooths a jittery hand without losing any of the turn.
        sceneObject.localRotation = Quat.Slerp(sceneObject.localRotation, Quat.Euler(restEuler.x, aimYaw, restEuler.z), 20f * dt);
    }

    /// <summary>
    /// Degrees of yaw a sideways drag of <paramref name="dx"/> touch units in one frame turns the aim (the
    /// sign follows the drag): <see cref="DragGain"/> a unit, so the barrel follows a hand steadily and the
    /// same sweep turns it as far at any pace; past <see cref="FlickStart"/> a frame a flick adds half the
    /// square of its excess, so a big fast swipe still swings the barrel across at once.
    /// </summary>
    public static float Turn(float dx)
    {
        float a = MathF.Abs(dx);
        float flick = MathF.Max(0f, a - FlickStart);
        return MathF.Sign(dx) * (DragGain * a + 0.5f * flick * flick);
    }

    /// <summary>The sideways drag, in touch units a frame, that turns the aim by <paramref name="degrees"/> (the inverse of <see cref="Turn"/>).</summary>
    public static float DragFor(float degrees)
    {
        float t = MathF.Abs(degrees);
        float a = t <= DragGain * FlickStart
            ? t / DragGain
            // DragGain a + (a - FlickStart)^2 / 2 = t, for a past FlickStart.
            : FlickStart - DragGain + MathF.Sqrt(DragGain * DragGain + 2f * (t - DragGain * FlickStart));
        return MathF.Sign(degrees) * a;
    }

    /// <summary>The aim's yaw after a drag of <paramref name="dx"/> from <paramref name="yaw"/>, kept within
    /// <see cref="MinYaw"/>..<see cref="MaxYaw"/>; <paramref name="clamped"/> tells that the drag asked for more.</summary>
    public static float NextYaw(float yaw, float dx, out bool clamped)
    {
        float turned = yaw + Turn(dx);
        float kept = Mathf.Clamp(turned, MinYaw, MaxYaw);
        clamped = dx != 0f && MathF.Abs(kept - turned) > 0.01f;
        return kept;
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
