using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// Feeds a fighter's animation state machine from its motor and turns attack animations into hits:
/// each time an attack state starts playing, the fighter's hit lands once on its target.
/// </summary>
public sealed class CharacterAnimator : Component
{
    /// <summary>Tag of every attack state of the fighter state machine.</summary>
    public const string AttackTag = "Attack";
    // Early in an attack cycle the blow lands; later the next cycle may land again.
    const float HitPoint = 0.2f;

    static readonly SceneSingleton<CharacterAnimator> lastCreated = new();

    /// <summary>The animator created last.</summary>
    public static CharacterAnimator? Instance => lastCreated.Value;

    static readonly int HorizontalSpeed = Animator.StringToHash("HorizontalSpeed");
    static readonly int VerticalSpeed = Animator.StringToHash("VerticalSpeed");
    static readonly int IsGrounded = Animator.StringToHash("IsGrounded");
    static readonly int AttackBool = Animator.StringToHash("Attack");
    static readonly int WeaponAttackBool = Animator.StringToHash("W_attack");
    static readonly int AttackID = Animator.StringToHash("AttackID");
    static readonly int WinTrigger = Animator.StringToHash("Win");
    static readonly int WinID = Animator.StringToHash("WinID");
    static readonly int DeathTrigger = Animator.StringToHash("Death");
    static readonly int BarrierTrigger = Animator.StringToHash("Barrier");
    static readonly int Falling = Animator.StringToHash("Falling");
    static readonly int UpgradeTrigger = Animator.StringToHash("Upgrade");
    static readonly int UpgradeID = Animator.StringToHash("UpgradeID");
    static readonly int WeaponValue = Animator.StringToHash("W_value");

    /// <summary>The fighter holds a sword: attacks use the armed animations.</summary>
    public bool hasWeapon;
    /// <summary>The state machine; looked up on the object when not authored.</summary>
    public Animator? _animator;
    Character? motor;
    // Looked up when first needed: the motor may be added after the animator on a fighter built in play.
    public Character _character => motor ??= GetComponent<Character>()!;
    /// <summary>An attack animation is requested.</summary>
    public bool isAttacking;
    /// <summary>The next attack cycle may deal its hit.</summary>
    public bool flag = true;

    protected override void Awake()
    {
        lastCreated.Set(this);
        motor = GetComponent<Character>();
        _animator ??= GetComponent<Animator>() ?? sceneObject.GetComponentInChildren<Animator>();
        isAttacking = false;
    }

    protected override void Update()
    {
        if (!isAttacking || _animator == null) return;
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        if (!info.IsTag(AttackTag)) return;
        float t = info.normalizedTime;
        if (t <= HitPoint && flag)
        {
            _character.Controller.TakeDamage();
            _animator.SetInteger(AttackID, Random.Range(0, 2));
            flag = false;
        }
        if (t > HitPoint && !flag) flag = true;
    }

    /// <summary>Every physics step, from the motor: speeds and ground.</summary>
    public void UpdateState()
    {
        if (_animator == null) return;
        var move = _character.MovementSettings;
        _animator.SetFloat(HorizontalSpeed, _character._horizontalSpeed / move.MaxHorizontalSpeed);
        // Vertical speed maps -JumpSpeed..JumpSpeed onto -1..1, unclamped.
        _animator.SetFloat(VerticalSpeed, _character.VerticalVelocity.y / move.JumpSpeed);
        _animator.SetBool(IsGrounded, _character.IsGrounded);
    }

    int AttackParameter => hasWeapon ? WeaponAttackBool : AttackBool;

    /// <summary>Starts attacking (once until <see cref="EndAttack"/>).</summary>
    public void BeginAttack()
    {
        if (isAttacking) return;
        isAttacking = true;
        _animator?.SetBool(AttackParameter, true);
        _animator?.SetInteger(AttackID, Random.Range(0, 2));
    }

    /// <summary>Stops attacking.</summary>
    public void EndAttack()
    {
        if (!isAttacking) return;
        isAttacking = false;
        _animator?.SetBool(AttackParameter, false);
    }

    /// <summary>Celebrates with one of two dances.</summary>
    public void Win()
    {
        if (_animator == null) return;
        _animator.SetInteger(WinID, Random.Range(100, 300) / 100);
        _animator.SetTrigger(WinTrigger);
    }

    public void Death() => _animator?.SetTrigger(DeathTrigger);

    public void Barrier() => _animator?.SetTrigger(BarrierTrigger);

    public void SetFalling(bool falling) => _animator?.SetBool(Falling, falling);

    /// <summary>Strikes upgrade pose <paramref name="id"/>.</summary>
    public void UpgradeAnim(int id)
    {
        if (_animator == null) return;
        _animator.SetInteger(UpgradeID, id);
        _animator.SetTrigger(UpgradeTrigger);
    }

    /// <summary>Selects the armed (true) or unarmed animations.</summary>
    public void SetWeapon(bool armed)
    {
        hasWeapon = armed;
        _animator?.SetFloat(WeaponValue, armed ? 1f : 0f);
    }
}
