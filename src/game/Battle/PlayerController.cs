using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// A player fighter of the battle run: the playable character placed at the start, and every idle figure
/// it gathers into its crowd. It steers from the drag input, jumps, collects keys and coins, boosts,
/// reacts to obstacles and barriers, fights the enemies that engage it and, at the castle, runs the end:
/// the crowd's front runner is lifted onto the castle and flies over the multiplier road.
/// </summary>
public sealed partial class PlayerController : Controller
{
    // A fighter fights what is within this squared distance (the reach at which enemies start a fight);
    // anything farther leaves it to the finger.
    const float FightReachSqr = 40f;
    // A fighter facing the boss swings once it is this close (squared).
    const float BossReachSqr = 20f;

    /// <summary>Obstacles also kill this fighter while it stands idle (figures waiting on the track).</summary>
    public bool idleDie;
    public float ControlRotationSensitivity = 3f;
    public PlayerInput _playerInput = null!;
    /// <summary>The enemy this fighter fights.</summary>
    public Controller? target;
    /// <summary>The fighter has reached the castle top on foot.</summary>
    public bool onCastle;
    public float jumpTime;
    /// <summary>Multiplier tiles passed on the end road.</summary>
    public float _xCoinEndgame;
    /// <summary>Z offset of the next follower from the anchor.</summary>
    public float valuePosAddZ = 1f;
    /// <summary>Where the last follower was placed.</summary>
    public Vec3 Pos;
    public bool eff1 = true, eff2 = true;
    /// <summary>Coins compared by <see cref="SetEffecObStacle"/>.</summary>
    public float coinCheck = 10f;
    public float maxDistanceProcessItem;

    /// <summary>The fighter whose crowd carries this one, or null for a fighter running on its own.</summary>
    public Character? crowdLeader;

    readonly Action onStats;

    public PlayerController()
    {
        onStats = RefreshStats;
        barrierPause = new PreparedRoutine(BarrierRoutine);
        lift = new PreparedRoutine(LiftRoutine);
        celebration = new PreparedRoutine(EndRoutine);
    }

    // The stop at a barrier and the castle end's lift and landing, made with the fighter.
    readonly PreparedRoutine barrierPause, lift, celebration;

    static GameplayManager? Manager => GameplayManager.Instance;

    /// <summary>Carried by a crowd: moved by its leader, it leaves pads, keys, boosts and barriers to the leader.</summary>
    public bool IsCarried => crowdLeader != null;

    /// <summary>The damage this fighter was authored with; the attack upgrades add to it.</summary>
    public int authoredDamage = -1;

    public override void Init()
    {
        _xCoinEndgame = 0f;
        if (authoredDamage < 0) authoredDamage = damage;
        RefreshStats();
        _playerInput = Manager?._playerInput ?? SceneObject.FindObjectOfType<PlayerInput>()!;
    }

    protected override void OnEnable() => DataManager.Instance.UpdateStatCallback += onStats;

    protected override void OnDisable()
    {
        if (DataManager.Instance != null) DataManager.Instance.UpdateStatCallback -= onStats;
    }

    // Every attack purchase adds 1 to the damage, every defence purchase at least 1 to the armour.
    void RefreshStats()
    {
        var data = DataManager.Instance;
        armor = data.GetHeroArmor();
        damage = data.GetHeroDamage(authoredDamage);
    }

    protected override void Start()
    {
        onCastle = false;
        Jump = false;
        death = false;
        jumpTime = 0f;
        SetState(state);
        eff1 = true;
        eff2 = true;
        if (state == State.Idle && crowdLeader == null && GetComponent<ControlChild>() != null) Manager?.AddFigure(this);
    }

    /// <summary>Sets the state; a running fighter registers with the manager.</summary>
    public void SetState(State s)
    {
        state = s;
        if (s == State.Run) Manager?.AddPlayer(this);
    }

    /// <summary>An enemy that destroys itself on contact has engaged this fighter.</summary>
    public void SetAttack_1(Controller enemy)
    {
        target = enemy;
        state = State.Attack_1;
        PassThroughFigures();
    }

    /// <summary>A melee enemy has engaged this fighter.</summary>
    public void SetAttack_2(Controller enemy)
    {
        target = enemy;
        state = State.Attack_2;
        PassThroughFigures();
    }

    // A fighting fighter cannot gather the figures waiting on the track, so their bodies must not hold it
    // up either (a fighter stood for minutes against one): from its first fight on it passes through them.
    bool passesFigures;

    void PassThroughFigures()
    {
        if (passesFigures || Manager == null || Character._characterController == null) return;
        passesFigures = true;
        var figures = Manager.waitingFigures;
        for (int i = 0; i < figures.Count; i++)
            if (figures[i] != this && figures[i].Character._characterController is { } body)
                Physics.IgnoreCollision(Character._characterController, body, true);
    }

    // An engaged fighter whose enemy is gone, or whose charger it has left behind out of reach, with no
    // brawler in reach, runs on (and steers and gathers) again; the castle's battle keeps its fighters on
    // the boss. A charger still chasing it still fells both if it catches up.
    bool BackToRunning()
    {
        if (state is not (State.Attack_1 or State.Attack_2) || Manager is not { } manager || manager.CanEndGame) return false;
        if (target != null && !target.death && target.sceneObject.activeInHierarchy && !LeftBehind(target)) return false;
        var near = manager.GetClosestEnemy(sceneObject.position);
        if (near != null && SqrDistanceTo(near.sceneObject) < FightReachSqr) return false;
        target = null;
        if (manager.players.ContainsKey(this)) manager.players[this] = null;
        Character._characterAnimator?.EndAttack();
        SetState(State.Run);
        return true;
    }

    bool LeftBehind(Controller charger) =>
        state == State.Attack_1 && charger.sceneObject.position.z < sceneObject.position.z && SqrDistanceTo(charger.sceneObject) >= FightReachSqr;

    public void SetTypePlayer(PlayerType t) => playerStype = t;

    public override void OnCharacterUpdate()
    {
        // The shared input moves once per fighter running on its own; carried followers only read it.
        if (!IsCarried) _playerInput.UpdateInput();
        var rot = Character.GetControlRotation();
        var cam = _playerInput.CameraInput;
        Character.SetControlRotation(new Vec2(rot.x - cam.y * ControlRotationSensitivity, rot.y + cam.x * ControlRotationSensitivity));

        if (state == State.GoToCastle) CastleWalk();
        else if (GameplayManager.EndGame && state != State.Idle) Move(Vec3.zero);
        else
        {
            BackToRunning();
            var v = state is State.Attack_1 or State.Attack_2 ? FightDirection() : SteeringDirection();
            // The run keeps the crowd moving forward; against the boss the castle battle has taken over,
            // and the crowd closes in on it from wherever it stands.
            if (LevelSession.Current is { IsStartGame: true } && !FacingBoss) v.z = 0.6f;
            Move(v);
            if (state == State.Attack_2) SwingAtBoss();
        }

        Character._jumpInput = Jump;
        if (state == State.EndGame) BeginCastleEnd();
        if (Jump)
        {
            jumpTime += Time.deltaTime;
            if (jumpTime >= 0.2f)
            {
                jumpTime = 0f;
                Jump = false;
            }
        }
        Manager?.CheckCurrentPoint(sceneObject.position.z);
        // A fighter pushed off the track is lost.
        if (sceneObject.position.y < FallLimit && !death) Death();
    }

    /// <summary>Height below which a fighter has fallen off the track.</summary>
    public const float FallLimit = -6f;

    public override void OnCharacterFixedUpdate() { }

    /// <summary>The drag turned into a world direction by the control yaw, at most 1 long.</summary>
    Vec3 SteeringDirection()
    {
        var yaw = Quat.Euler(0f, Character.GetControlRotation().y, 0f);
        var input = _playerInput.MoveInput;
        var v = yaw * Vec3.forward * input.y + yaw * Vec3.right * SideInput();
        return v.sqrMagnitude > 1f ? v.normalized : v;
    }

    // Towards the target while it is within reach; otherwise the finger steers as in a plain run, so a
    // fighter whose enemy is gone is never left without control.
    Vec3 FightDirection()
    {
        var v = TargetDirection();
        return v.sqrMagnitude > 0f ? v : SteeringDirection();
    }

    Vec3 TargetDirection()
    {
        if (state == State.Attack_2) target = Manager?.GetClosestEnemy(sceneObject.position);
        if (target == null || !target.sceneObject.activeInHierarchy) return Vec3.zero;
        float d = SqrDistanceTo(target.sceneObject);
        if (d < 1f || (d >= FightReachSqr && !FacingBoss)) return Vec3.zero;
        return FlatDirectionTo(target.sceneObject);
    }

    bool FacingBoss => state == State.Attack_2 && target is BossController { death: false };

    // Nothing else starts a fighter's swing at the boss: it swings while the boss is in reach.
    void SwingAtBoss()
    {
        if (target is not BossController boss || boss.death || !boss.sceneObject.activeInHierarchy) return;
        var anim = Character._characterAnimator;
        if (anim == null) return;
        if (SqrDistanceTo(boss.sceneObject) < BossReachSqr) anim.BeginAttack();
        else anim.EndAttack();
    }

    void Move(Vec3 v)
    {
        if (Manager is { isBoosting: true } && v.sqrMagnitude > 0f) v.z = 1f;
        Character.SetMovementInput(v);
        if (v.sqrMagnitude > 0f) Character.OrientToTargetRotation(v);
        else if (target != null) Character.OrientToTargetRotation(FlatDirectionTo(target.sceneObject));
    }

    public override void TakeDamage() => target?.ReceiveDamage(damage);

    public override void ReceiveDamage(int d) => LoseArmor(d);

    public override void Death()
    {
        if (death) return;
        state = State.Death;
        Character._characterAnimator?.Death();
        Manager?.RemovePlayer(this);
        death = true;
        LeaveCrowd();
        // The castle is taken: a flight that ends off the road still wins, at the tile it reached.
        if (flying && !landed) Manager?.ReportWin();
        Manager?.CheckLose();
        Character.speedPlayer = 0f;
    }

    public override void Attack() { }

    public override void Win() => Character._characterAnimator?.Win();

    /// <summary>Shows a burst when the coins pass <see cref="coinCheck"/> one way or the other.</summary>
    public void SetEffecObStacle()
    {
        var effects = EffectManager.Instance;
        float coins = LevelSession.Current?.coinPlay ?? 0f;
        var at = new Vec3(sceneObject.position.x, 3f, sceneObject.position.z);
        if (coinCheck > coins)
        {
            effects?.SpawnBadObstacleEffect(at);
            effects?.SpawnPickUpSound(Vec3.zero);
        }
        if (coinCheck < coins)
        {
            effects?.SpawnGoodObstacleEffect(at);
            effects?.SpawnPickUpSound(Vec3.zero);
        }
    }

    /// <summary>A burst the first time the coins enter 20..30, and again 30..40.</summary>
    public void SetEffecChangeCharacterState()
    {
        float c = LevelSession.Current?.coinPlay ?? 0f;
        if (c > 20f && c < 30f && eff1)
        {
            EffectManager.Instance?.SpawnChangeCharacterEffect(sceneObject.position);
            eff1 = false;
        }
        if (c > 30f && c < 40f && eff2)
        {
            eff2 = false;
            EffectManager.Instance?.SpawnChangeCharacterEffect(sceneObject.position);
        }
    }

    public void SetUIProcessItem() => maxDistanceProcessItem = MathF.Max(maxDistanceProcessItem, LevelSession.Current?.colectionItem ?? 0f);
}
