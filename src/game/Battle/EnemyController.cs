using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;

namespace Ravelin.Game.Battle;

/// <summary>
/// An ordinary enemy. On the track it waits until a player fighter comes within <see cref="radius"/>,
/// engages it and either charges into it (<see cref="State.Attack_1"/>: both fall on contact) or fights it
/// hit for hit (<see cref="State.Attack_2"/>). Its stats come from the level's enemy row.
/// </summary>
public sealed class EnemyController : Controller
{
    // Squared distances: the fight starts within about 6.3 units, a charger hits and a brawler stops within 1.2.
    const float FightRangeSqr = 40f;
    const float ContactSqr = 1.5f;

    /// <summary>Engagement radius.</summary>
    public float radius = 5f;
    /// <summary>Seconds between two searches for a fighter.</summary>
    public float circleTime = 1f;
    /// <summary>Gets the enemy texture (the uniform).</summary>
    public MeshRenderer? skinnedMeshRenderer;
    /// <summary>The engaged player fighter.</summary>
    public PlayerController? target;
    /// <summary>Seconds since the last search.</summary>
    public float time;

    readonly List<PlayerController> candidates = new(CandidateRoom);
    // Fighters an enemy may weigh at once, made room for with it.
    const int CandidateRoom = 32;

    static GameplayManager? Manager => GameplayManager.Instance;

    public override void Init()
    {
        time = 0f;
        var data = DataManager.Instance;
        var rows = data.GetCurrentLevelBossConfig();
        int lv = rows.Count > 0 ? rows[0].level_crept : 1;
        damage = data.GetAttackEnemies(lv);
        armor = data.GetDefendEnemies(lv);
    }

    protected override void Start()
    {
        Dress();
        Manager?.AddEnemy(this);
    }

    /// <summary>Gives the body its own material in the enemies' texture (again harmless): a walker kept
    /// hidden in a pool is dressed when it is built, so its release in a wave makes no material.</summary>
    public void Dress() => skinnedMeshRenderer?.material?.SetTexture(Utils.SHADER_BASE_MAP, DataManager.Instance.gameConfig.enemyTexture);

    public override void OnCharacterUpdate()
    {
        if (state == State.CanonMode) CanonWalk();
        else RunBehaviour();
    }

    public override void OnCharacterFixedUpdate() { }

    // A walker that runs into a cannon ball sets it off at once.
    protected override void OnControllerColliderHit(ControllerHit hit)
    {
        if (hit.collider.sceneObject.CompareTag(BattleTags.Boom)) hit.collider.GetComponent<CanonBoom>()?.Explosion();
    }

    /// <summary>Walks at the cannon until it reaches the cannon's end point, which loses the attempt; once the
    /// attempt is over it stands where it is.</summary>
    void CanonWalk()
    {
        if (death) return;
        if (GameplayManager.EndGame || GameplayManager.MainMenu)
        {
            Character.SetMovementInput(Vec3.zero);
            return;
        }
        var end = Manager?.canonController?._endPoint;
        if (end != null && sceneObject.position.z >= end.position.z)
        {
            Character.SetMovementInput(Vec3.zero);
            Manager?.CanonBreached(this);
            return;
        }
        Character.SetMovementInput(Vec3.forward);
        Character.OrientToTargetRotation(Vec3.forward);
    }

    void RunBehaviour()
    {
        if (GameplayManager.EndGame || GameplayManager.MainMenu)
        {
            Character.SetMovementInput(Vec3.zero);
            return;
        }
        time += Time.deltaTime;
        if (time >= circleTime)
        {
            time = 0f;
            Search();
        }
        MoveTowardsTarget();
        Contact();
    }

    void Search()
    {
        if (target != null && !target.sceneObject.activeInHierarchy) target = null;
        if (target != null) return;
        var manager = Manager;
        if (manager == null) return;
        float best = float.MaxValue;
        float r2 = radius * radius;
        candidates.Clear();
        foreach (var (p, engagedBy) in manager.players)
        {
            if (p is not PlayerController fighter) continue;
            float d = SqrDistanceTo(p.sceneObject);
            if (d >= best || d > r2) continue;
            if (engagedBy == null)
            {
                target = fighter;
                best = d;
            }
            candidates.Add(fighter);
        }
        if (best == float.MaxValue)
        {
            if (candidates.Count == 0)
            {
                target = null;
                return;
            }
            target = candidates[Random.Range(0, candidates.Count)];
        }
        manager.players[target!] = this;
        if (state == State.Attack_2) target!.SetAttack_2(this);
        else if (state == State.Attack_1 && target!.state == State.Run) target.SetAttack_1(this);
    }

    void MoveTowardsTarget()
    {
        var v = target != null && target.sceneObject.activeInHierarchy ? FlatDirectionTo(target.sceneObject) : Vec3.zero;
        Character.SetMovementInput(v);
        if (v.sqrMagnitude > 0f) Character.OrientToTargetRotation(v);
        else if (target != null) Character.OrientToTargetRotation(FlatDirectionTo(target.sceneObject));
    }

    void Contact()
    {
        if (target == null) return;
        float d = SqrDistanceTo(target.sceneObject);
        var mine = Character._characterAnimator;
        var theirs = target.Character._characterAnimator;
        bool fighting = d < FightRangeSqr && state == State.Attack_2;
        if (fighting)
        {
            mine?.BeginAttack();
            theirs?.BeginAttack();
        }
        if (d < ContactSqr)
        {
            if (state == State.Attack_2) Character.SetMovementInput(Vec3.zero);
            else if (state == State.Attack_1)
            {
                var t = target;
                Death();
                t.Death();
                return;
            }
        }
        if (!fighting)
        {
            mine?.EndAttack();
            theirs?.EndAttack();
        }
    }

    public override void ReceiveDamage(int d) => LoseArmor(d);

    public override void Death() => FallAsEnemy();

    public override void Win() => Character._characterAnimator?.Win();

    public override void TakeDamage() => target?.ReceiveDamage(damage);

    public override void Attack() { }
}
