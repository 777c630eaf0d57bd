using System.Globalization;
using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The castle's boss on boss levels. Once the castle battle starts it chases the nearest player fighter
/// and strikes the fighters around it, with a hammer or with magic missiles. The armour it has left is
/// kept in the profile, so a boss worn down in one attempt starts the next one weaker.
/// </summary>
public sealed class BossController : Controller, IAnimationEventReceiver
{
    /// <summary>Name of the attack animation's event at the moment of the blow.</summary>
    public const string AttackEventName = "OnAttackEvent";

    public BossType bossType;
    /// <summary>Squared distance to the target below which the boss strikes.</summary>
    public float radiusToAttack = 9f;
    /// <summary>Radius of a strike around the target.</summary>
    public float radiusDamage = 2.5f;
    /// <summary>Most fighters one strike hits.</summary>
    public int totalDamage = 2;
    /// <summary>Gets the enemy colour.</summary>
    public MeshRenderer? skinnedMeshRenderer;
    /// <summary>The health bar's object, shown while the boss has a target.</summary>
    public SceneObject? canvasbar;
    public WorldBar? healthBar;
    public WorldLabel? healthText;
    /// <summary>The chosen fighter (kept until it falls).</summary>
    public PlayerController? target;
    /// <summary>Armour of an untouched boss.</summary>
    public int maxArmor;

    static GameplayManager? Manager => GameplayManager.Instance;

    protected override void Start()
    {
        death = false;
        var data = DataManager.Instance;
        skinnedMeshRenderer?.material?.SetColor(Utils.SHADER_COLOR, data.gameConfig.enemyColor);
        Manager?.AddEnemy(this);
        var rows = data.GetCurrentLevelBossConfig();
        int lv = rows.Count > 0 ? rows[0].level_boss : 1;
        maxArmor = data.GetDefendBoss(lv);
        armor = data.GetCurrentBossArmor(maxArmor);
        damage = data.GetAttackBoss(lv);
        ShowArmor();
        canvasbar?.SetActive(false);
    }

    protected override void OnDisable() => StoreArmor();

    // Minimised, sent to the background or closed (the desktop reports a close as a pause): the wear is kept.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) StoreArmor();
    }

    /// <summary>Keeps the armour left in the profile, so the next attempt (or the next start) meets the boss as worn
    /// as this one left it. Called when the boss goes, when the game pauses or closes, and by the pause panel.</summary>
    public void StoreArmor()
    {
        if (DataManager.Instance != null && maxArmor > 0 && DataManager.Instance.userData.CurrentBossArmor != armor)
            DataManager.Instance.SetCurrentBossArmor(armor);
    }

    public override void OnCharacterUpdate()
    {
        if (GameplayManager.EndGame || GameplayManager.MainMenu || death || state != State.Attack_2) return;
        // The boss keeps its target until that fighter falls, then turns on the nearest one left; while the
        // crowd holds its target out of reach, it turns on the nearest fighter within reach instead (a crowd
        // pressing in front of its target would otherwise fell the boss without one blow in return).
        if (target != null && target.death) target = null;
        var nearest = Manager?.GetClosestPlayer(sceneObject.position) as PlayerController;
        target ??= nearest;
        if (target != null && nearest != null && nearest != target && SqrDistanceTo(target.sceneObject) >= radiusToAttack
            && SqrDistanceTo(nearest.sceneObject) < radiusToAttack)
            target = nearest;
        var anim = Character._characterAnimator;
        if (target == null)
        {
            canvasbar?.SetActive(false);
            Character.SetMovementInput(Vec3.zero);
            anim?.EndAttack();
            return;
        }
        canvasbar?.SetActive(true);
        if (SqrDistanceTo(target.sceneObject) < radiusToAttack)
        {
            anim?.BeginAttack();
            Character.SetMovementInput(Vec3.zero);
            Character.OrientToTargetRotation(FlatDirectionTo(target.sceneObject));
            return;
        }
        var v = FlatDirectionTo(target.sceneObject);
        Character.SetMovementInput(v);
        if (v.sqrMagnitude > 0f) Character.OrientToTargetRotation(v);
        anim?.EndAttack();
    }

    /// <summary>The blow of the attack animation: the fighters around the target take the boss's damage.</summary>
    public void OnAttackEvent()
    {
        var manager = Manager;
        if (target == null || manager == null) return;
        var hit = manager.GetAllPlayerInRadius(target.sceneObject.position, radiusDamage, totalDamage);
        for (int i = 0; i < hit.Count; i++)
        {
            var f = hit[i];
            if (bossType == BossType.Hammer) f.ReceiveDamage(damage);
            else LaunchMissile(f);
        }
        if (bossType == BossType.Hammer) EffectManager.Instance?.SpawnObstacleEffect(target.sceneObject.position);
    }

    void IAnimationEventReceiver.OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.name == AttackEventName) OnAttackEvent();
    }

    void LaunchMissile(Controller f)
    {
        var missile = ObjectPool.Get<MissileFire>(typeof(MissileFire));
        if (missile == null)
        {
            var template = DataManager.Instance.gameConfig.missileFire;
            if (template == null) return;
            missile = SceneObject.Instantiate(template).GetComponent<MissileFire>();
            if (missile == null) return;
        }
        missile.sceneObject.SetActive(true);
        int blow = damage;
        missile.Fire(f.sceneObject.position, () =>
        {
            if (!death) f.ReceiveDamage(blow);
        });
    }

    public override void ReceiveDamage(int d)
    {
        if (death) return;
        EffectManager.Instance?.SpawnHitSound(sceneObject.position);
        armor = Math.Max(0, armor - d);
        if (armor == 0) Death();
        ShowArmor();
    }

    void ShowArmor()
    {
        if (healthBar != null) healthBar.fillAmount = maxArmor > 0 ? (float)armor / maxArmor : 0f;
        if (healthText != null) healthText.text = ArmorTexts.Of(armor);
    }

    static readonly NumberLabels ArmorTexts = new("");

    public override void Death() => FallAsEnemy();

    public override void Win() => Character._characterAnimator?.Win();

    public override void TakeDamage() { }
    public override void Attack() { }
    public override void Init() { }
    public override void OnCharacterFixedUpdate() { }
}
