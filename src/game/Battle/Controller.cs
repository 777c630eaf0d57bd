using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// The brain of one fighter (the player's fighters, enemies, the king, the boss). The motor
/// (<see cref="Character"/>) on the same object calls <see cref="Init"/> when it is created, then
/// <see cref="OnCharacterUpdate"/> every frame and <see cref="OnCharacterFixedUpdate"/> every physics step.
/// </summary>
public abstract class Controller : Component
{
    /// <summary>Side of the fighter; player fighters collect the crowd's follow anchor.</summary>
    public CharacterPlay characterPlay;
    /// <summary>Kind of player fighter (kept only).</summary>
    public PlayerType playerStype;
    /// <summary>Current state; written directly by the castle, the enemies and the manager.</summary>
    public State state;
    /// <summary>Damage of one hit.</summary>
    public int damage = 1;
    /// <summary>Hit points left; the fighter dies at 0.</summary>
    public int armor = 200;
    /// <summary>Age class (kept only).</summary>
    public typePlayer typePlayer;

    /// <summary>A jump is in progress.</summary>
    public bool Jump { get; set; }
    /// <summary>The fighter has died (set once).</summary>
    public bool death { get; set; }
    /// <summary>The fighter's motor, set by the motor when it is created.</summary>
    public Character Character { get; set; } = null!;

    /// <summary>Once, when the motor is created (before this component's start).</summary>
    public abstract void Init();
    /// <summary>Every frame.</summary>
    public abstract void OnCharacterUpdate();
    /// <summary>Every physics step.</summary>
    public abstract void OnCharacterFixedUpdate();
    /// <summary>Dies.</summary>
    public abstract void Death();
    /// <summary>Takes a hit of <paramref name="damage"/>.</summary>
    public abstract void ReceiveDamage(int damage);
    /// <summary>A hook nothing calls.</summary>
    public abstract void Attack();
    /// <summary>Deals this fighter's hit to its target (once per attack cycle).</summary>
    public abstract void TakeDamage();
    /// <summary>Celebrates.</summary>
    public abstract void Win();

    /// <summary>Horizontal unit vector from this fighter towards <paramref name="other"/> (zero when on top of it).</summary>
    protected Vec3 FlatDirectionTo(SceneObject other)
    {
        var d = other.position - sceneObject.position;
        d.y = 0f;
        return d.normalized;
    }

    /// <summary>A hit lands: the hit sound, armour down by <paramref name="d"/> (never below 0), death at 0.
    /// Ignored once dead. The shared body of the fighters' <see cref="ReceiveDamage"/>.</summary>
    protected void LoseArmor(int d)
    {
        if (death) return;
        Effects.EffectManager.Instance?.SpawnHitSound(sceneObject.position);
        armor = Math.Max(0, armor - d);
        if (armor == 0) Death();
    }

    /// <summary>An enemy or the boss falls: death sound and blood, gone from the track and the registry,
    /// and the win check. Once only.</summary>
    protected void FallAsEnemy()
    {
        if (death) return;
        var effects = Effects.EffectManager.Instance;
        effects?.SpawnDeathSound(sceneObject.position);
        effects?.SpawnEnemyBloodEffect(sceneObject.position);
        sceneObject.SetActive(false);
        death = true;
        var manager = Ravelin.Game.Battle.GameplayManager.Instance;
        manager?.RemoveEnemy(this);
        manager?.CheckWin();
    }

    /// <summary>Squared distance to <paramref name="other"/>.</summary>
    protected float SqrDistanceTo(SceneObject other) => (other.position - sceneObject.position).sqrMagnitude;
}
