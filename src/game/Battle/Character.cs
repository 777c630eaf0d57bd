using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The motor of a fighter: turns a movement input into horizontal speed, gravity, jumps and facing,
/// moves the object with its character collider every physics step, drives the animator, calls the
/// fighter's <see cref="Controller"/> and pulls the gathered followers along behind the fighter.
/// </summary>
public sealed class Character : Component
{
    // Horizontal speed changes by at most this many units per second, so full speed (8) takes 0.064 s.
    const float SpeedChangeRate = 125f;

    static readonly SceneSingleton<Character> lastCreated = new();

    /// <summary>The motor created last.</summary>
    public static Character? instance => lastCreated.Value;

    /// <summary>Draw the facing direction while developing (the engine has no debug lines, so it is only kept).</summary>
    public bool debug;
    /// <summary>The fighter's brain on the same object.</summary>
    public Controller Controller = null!;
    public MovementSettings MovementSettings = new();
    public GravitySettings GravitySettings = new();
    public RotationSettings RotationSettings = new();
    /// <summary>Forward speed factor; the castle end sets 0 and 70, a barrier 0 and then 10.</summary>
    public float speedPlayer = 10f;
    /// <summary>Follow anchors: the scene's "Positon" object for player fighters (room for it made with
    /// every fighter, as a follower takes it over when its leader falls).</summary>
    public List<SceneObject> posAdd = new(1);
    /// <summary>Gathered followers, in joining order (room for a crowd made with the fighter).</summary>
    public List<SceneObject> child = new(FollowerRoom);
    const int FollowerRoom = 64;
    /// <summary>A jump is requested.</summary>
    public bool _jumpInput;

    public CharacterCollider _characterController = null!;
    CharacterAnimator? animator;
    // Looked up when first needed: a fighter built on a running level may get its animator after its motor.
    public CharacterAnimator? _characterAnimator => animator ??= GetComponent<CharacterAnimator>();
    public float _targetHorizontalSpeed, _horizontalSpeed, _verticalSpeed;
    public Vec2 _controlRotation;
    public Vec3 _movementInput, _lastMovementInput;
    public bool _hasMovementInput;

    /// <summary>The collider stood on ground after the last move.</summary>
    public bool IsGrounded { get; set; }
    /// <summary>The controller is a player fighter.</summary>
    public bool IsPlayer { get; private set; }
    /// <summary>The controller as a player fighter, or null.</summary>
    public PlayerController? playerController { get; private set; }

    public Vec3 Velocity => _characterController != null && !resting ? _characterController.velocity : Vec3.zero;
    public Vec3 HorizontalVelocity { get { var v = Velocity; v.y = 0f; return v; } }
    public Vec3 VerticalVelocity => new(0f, Velocity.y, 0f);

    protected override void Awake()
    {
        lastCreated.Set(this);
        Controller ??= GetComponent<Controller>()!;
        Controller.Init();
        Controller.Character = this;
        playerController = Controller as PlayerController;
        IsPlayer = playerController != null;
        _characterController = GetComponent<CharacterCollider>()!;
        if (CameraController.Instance?.FollowLevel is { } follow)
        {
            follow.follow = sceneObject;
            follow.lookAt = sceneObject;
        }
        if (Controller.characterPlay == CharacterPlay.Player && SceneObject.FindWithTag(BattleTags.Positon) is { } anchor)
        {
            posAdd.Add(anchor);
            // Joiners are parented to the anchor as they are gathered.
            anchor.ReserveChildren(FollowerRoom);
        }
    }

    bool ControllerIdle => IsPlayer && Controller.state == State.Idle;

    protected override void Update()
    {
        if (ControllerIdle) return;
        Controller.OnCharacterUpdate();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        UpdateHorizontalSpeed(dt);
        UpdateVerticalSpeed(dt);

        // Zero input stops: the boss in striking range, a brawler at contact and every fighter once the
        // attempt has ended are told to stand. The last non-zero input is still kept for callers.
        var v = _movementInput;
        if (v.sqrMagnitude > 1f)
        {
            if (PlayStarted) v.z = 1f;
            v = v.normalized;
        }
        var motion = v * speedPlayer + new Vec3(0f, _verticalSpeed, 0f);
        // Sideways motion is damped while the steering speed is low and a little amplified at full speed.
        float side = _horizontalSpeed / 12f + 0.5f;
        resting = AtRest(motion);
        if (_characterController != null && !resting)
        {
            _characterController.Move(new Vec3(motion.x * side, motion.y, motion.z) * dt);
            IsGrounded = _characterController.isGrounded;
            settledAt = sceneObject.position;
        }
        OrientToTargetRotation(new Vec3(motion.x, 0f, motion.z));
        _characterAnimator?.UpdateState();

        if (ControllerIdle) return;
        Controller.OnCharacterFixedUpdate();
        FollowersStep(dt);
    }

    static bool PlayStarted => LevelSession.Current is { IsStartGame: true };

    // Where the last collider move left this fighter. A fighter standing on the ground with nothing to
    // do (no steering, no jump, not moved since by its crowd or by anyone) would only be pressed into
    // the floor again: figures waiting on the track and idle enemies are dozens of such moves a step.
    Vec3 settledAt = new(float.NaN, 0f, 0f);
    bool resting;

    bool AtRest(Vec3 motion) =>
        IsGrounded && motion.x == 0f && motion.z == 0f && _verticalSpeed == -GravitySettings.GroundedGravity
        && sceneObject.position == settledAt;

    void UpdateHorizontalSpeed(float dt)
    {
        var m = _movementInput;
        if (m.sqrMagnitude > 1f) m = m.normalized;
        _targetHorizontalSpeed = m.magnitude * MovementSettings.MaxHorizontalSpeed;
        _horizontalSpeed = Mathf.MoveTowards(_horizontalSpeed, _targetHorizontalSpeed, SpeedChangeRate * dt);
    }

    void UpdateVerticalSpeed(float dt)
    {
        if (IsGrounded)
        {
            _verticalSpeed = -GravitySettings.GroundedGravity;
            if (_jumpInput)
            {
                _verticalSpeed = MovementSettings.JumpSpeed;
                IsGrounded = false;
            }
            return;
        }
        if (!_jumpInput && _verticalSpeed > 0f)
            _verticalSpeed = Mathf.MoveTowards(_verticalSpeed, -GravitySettings.MaxFallSpeed, MovementSettings.JumpAbortSpeed * dt);
        _verticalSpeed = Mathf.MoveTowards(_verticalSpeed, -GravitySettings.MaxFallSpeed, GravitySettings.Gravity * dt);
    }

    // The first follower closes in on the fighter's follow anchor just behind it (so it never ends up
    // inside the fighter), each later one on the one before it. With exactly two followers only the
    // first is pulled; the second keeps its place.
    void FollowersStep(float dt)
    {
        float f = Mathf.Clamp(dt, 0f, 1f);
        int n = child.Count;
        if (n >= 1) Pull(child[0], posAdd.Count > 0 ? posAdd[0].position : sceneObject.position, f);
        if (n >= 3)
            for (int k = 0; k <= n - 2; k++) Pull(child[k + 1], child[k].position, f);
    }

    // The pull is along the ground only: each follower's own motor keeps it standing on the track, so a
    // follower that is lower for a moment never drags the next one through the floor.
    static void Pull(SceneObject follower, Vec3 towards, float f)
    {
        var p = follower.position;
        follower.position = new Vec3(p.x + (towards.x - p.x) * f, p.y, p.z + (towards.z - p.z) * f);
    }

    /// <summary>Turns towards <paramref name="dir"/> (or to the control yaw when so set).</summary>
    public void OrientToTargetRotation(Vec3 dir)
    {
        if (RotationSettings.OrientRotationToMovement && dir.sqrMagnitude > 0f)
        {
            float s = Mathf.Lerp(RotationSettings.MaxRotationSpeed, RotationSettings.MinRotationSpeed, Mathf.Clamp(10f * Time.deltaTime, 0f, 1f));
            var target = Quat.LookRotation(dir, Vec3.up);
            sceneObject.rotation = Quat.RotateTowards(sceneObject.rotation, target, s * Time.deltaTime);
        }
        else if (RotationSettings.UseControlRotation)
        {
            sceneObject.rotation = Quat.Euler(0f, _controlRotation.y, 0f);
        }
    }

    /// <summary>The wanted movement (x sideways, z forward); zero stops.</summary>
    public void SetMovementInput(Vec3 v)
    {
        bool has = v.sqrMagnitude > 0f;
        if (!has && _hasMovementInput) _lastMovementInput = _movementInput;
        _movementInput = v;
        _hasMovementInput = has;
    }

    /// <summary>Asks for a jump (or lets go of it).</summary>
    public void SetJumpInput(bool jump) => _jumpInput = jump;

    /// <summary>Sets the steering frame: pitch clamped to its limits, both angles wrapped keeping their sign.</summary>
    public void SetControlRotation(Vec2 rotation)
    {
        float pitch = Mathf.Clamp(rotation.x % 360f, RotationSettings.MinPitchAngle, RotationSettings.MaxPitchAngle);
        float yaw = rotation.y % 360f;
        _controlRotation = new Vec2(pitch, yaw);
    }

    public Vec2 GetControlRotation() => _controlRotation;

    /// <summary>Stops the collider moving the object, so the object can be placed directly.</summary>
    public void SetColliderEnabled(bool on)
    {
        if (_characterController != null) _characterController.enabled = on;
    }

    /// <summary>Places the fighter at <paramref name="position"/> with its collider off for the move.</summary>
    public void Teleport(Vec3 position)
    {
        bool was = _characterController != null && _characterController.enabled;
        SetColliderEnabled(false);
        sceneObject.position = position;
        SetColliderEnabled(was);
    }
}
