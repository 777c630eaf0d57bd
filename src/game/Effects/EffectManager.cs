using Ravelin.Platform.Audio;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;
using static Ravelin.Game.Effects.EffectSpawning;

namespace Ravelin.Game.Effects;

/// <summary>
/// Pooled effects and sounds of the bonus battle level, plus its looping running sound, which the
/// battle manager fades in or out every frame. Hit and death sounds are throttled: after one plays,
/// further requests are dropped until a fresh random time has passed, counted only through those
/// per-frame running calls. Made once on the loading scene and kept across scene loads; the first one
/// made is the <see cref="Instance"/>. Every sound obeys the profile's sound switch.
/// </summary>
public sealed class EffectManager : Component
{
    static readonly SceneSingleton<EffectManager> instance = new();

    /// <summary>The manager in use, or null before one was made.</summary>
    public static EffectManager? Instance => instance.Value;

    /// <summary>Coins.</summary>
    public Template moneyEffect = null!;
    /// <summary>An enemy or the boss dies.</summary>
    public Template enemyBloodEffect = null!;
    /// <summary>A cannon ball explodes.</summary>
    public Template explosionEffect = null!;
    /// <summary>An upgrade button of the main menu.</summary>
    public Template upgradeEffect = null!;
    /// <summary>A fighter is upgraded or wins.</summary>
    public Template upgradeCharacterEffect = null!;
    /// <summary>A fighter hits an obstacle.</summary>
    public Template obstacleEffect = null!;
    /// <summary>Muzzle flash of a cannon shot.</summary>
    public Template fireEffect = null!;
    /// <summary>A jump.</summary>
    public Template jumpEffect = null!;
    /// <summary>A footstep puff.</summary>
    public Template footStepEffect = null!;
    /// <summary>A fighter changes state.</summary>
    public Template changeStateCharacterEffect = null!;
    /// <summary>The crowd passes a good gate.</summary>
    public Template goodObstacleEffect = null!;
    /// <summary>The crowd passes a bad gate.</summary>
    public Template badObstacleEffect = null!;
    /// <summary>A fighter's end of game.</summary>
    public Template EndGameEffect = null!;
    /// <summary>The looping running sound.</summary>
    public AudioSource runningSource = null!;
    /// <summary>The jump sound (not pooled).</summary>
    public AudioSource jumpSource = null!;
    /// <summary>The sound player template.</summary>
    public Template soundPrefab = null!;
    /// <summary>A fighter dies.</summary>
    public AudioClip death = null!;
    /// <summary>An upgrade is bought.</summary>
    public AudioClip upgrade = null!;
    /// <summary>A fighter hits an obstacle.</summary>
    public AudioClip obstacle = null!;
    /// <summary>A box opens.</summary>
    public AudioClip openBox = null!;
    /// <summary>A key is collected.</summary>
    public AudioClip keyCollected = null!;
    /// <summary>Cannon-ball explosions (at least one).</summary>
    public AudioClip[] explosions = [];
    /// <summary>Cannon shots (at least one).</summary>
    public AudioClip[] fires = [];
    /// <summary>Fighters taking damage (at least one).</summary>
    public AudioClip[] hits = [];
    /// <summary>Gate pick-ups of the crowd (at least one).</summary>
    public AudioClip[] pickUps = [];
    /// <summary>End-road multiplier tiles (at least one).</summary>
    public AudioClip[] xNs = [];
    /// <summary>Seconds counted since the last hit sound.</summary>
    public float m_time;
    /// <summary>Seconds that must pass before the next hit sound.</summary>
    public float m_random_time;
    /// <summary>Seconds counted since the last death sound.</summary>
    public float m_time_2;
    /// <summary>Seconds that must pass before the next death sound.</summary>
    public float m_random_time_2;

    protected override void Awake()
    {
        instance.Claim(this);
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    /// <summary>Coins.</summary>
    public void SpawnMoneyEffect(Vec3 pos) => SpawnEffect(sceneObject, "money_fx", moneyEffect, pos, null, null);

    /// <summary>Enemy burst at height 1.6.</summary>
    public void SpawnEnemyBloodEffect(Vec3 pos) => SpawnEffect(sceneObject, "Enemy_blood_fx", enemyBloodEffect, AtHeight(pos, 1.6f), null, null);

    /// <summary>Cannon-ball explosion.</summary>
    public void SpawnExplosionEffect(Vec3 pos) => SpawnEffect(sceneObject, "Explosion_fx", explosionEffect, pos, null, null);

    /// <summary>Upgrade burst, under <paramref name="parent"/> when given.</summary>
    public void SpawnUpgradeEffect(Vec3 pos, SceneObject? parent = null) => SpawnEffect(sceneObject, "Upgrade_fx", upgradeEffect, pos, parent, null);

    /// <summary>A fighter changes state, at height 1.617.</summary>
    public void SpawnChangeCharacterEffect(Vec3 pos) => SpawnEffect(sceneObject, "Change_fx", changeStateCharacterEffect, AtHeight(pos, 1.617f), null, null);

    /// <summary>A fighter is upgraded, at height 1.617.</summary>
    public void SpawnUpgradeCharacterEffect(Vec3 pos) => SpawnEffect(sceneObject, "Upgrade_character_fx", upgradeCharacterEffect, AtHeight(pos, 1.617f), null, null);

    /// <summary>End-of-game confetti at height 3.</summary>
    public void SpawnEndGameEffect(Vec3 pos) => SpawnEffect(sceneObject, "endGame", EndGameEffect, AtHeight(pos, 3f), null, null);

    /// <summary>A fighter hits an obstacle.</summary>
    public void SpawnObstacleEffect(Vec3 pos) => SpawnEffect(sceneObject, "Obstacle_fx", obstacleEffect, pos, null, null);

    /// <summary>The crowd passes a good gate.</summary>
    public void SpawnGoodObstacleEffect(Vec3 pos) => SpawnEffect(sceneObject, "Obstacle_good_fx", goodObstacleEffect, pos, null, null);

    /// <summary>The crowd passes a bad gate.</summary>
    public void SpawnBadObstacleEffect(Vec3 pos) => SpawnEffect(sceneObject, "Obstacle_Bad_fx", badObstacleEffect, pos, null, null);

    /// <summary>Muzzle flash facing <paramref name="rot"/>.</summary>
    public void SpawnFireEffect(Vec3 pos, Quat rot) => SpawnEffect(sceneObject, "Fire_fx", fireEffect, pos, null, rot);

    /// <summary>A jump.</summary>
    public void SpawnJumpEffect(Vec3 pos) => SpawnEffect(sceneObject, "Jump_fx", jumpEffect, pos, null, null);

    /// <summary>A footstep puff.</summary>
    public void SpawnFootStepEffect(Vec3 pos) => SpawnEffect(sceneObject, "step_fx", footStepEffect, pos, null, null);

    /// <summary>A multiplier tile, heard plainly.</summary>
    public void SpawnXnSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, OneOf(xNs), pos, 3f, 0f);
    }

    /// <summary>A crowd pick-up, heard plainly.</summary>
    public void SpawnPickUpSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, OneOf(pickUps), pos, 3f, 0f);
    }

    /// <summary>A key is collected.</summary>
    public void SpawnKeySound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, keyCollected, pos, 3f, 1f);
    }

    /// <summary>A box opens.</summary>
    public void SpawnOpenBoxSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, openBox, pos, 3f, 1f);
    }

    /// <summary>Plays the jump source unless it is already playing; the position is not used.</summary>
    public void SpawnJumpSound(Vec3 pos)
    {
        if (!SoundOn || jumpSource.isPlaying) return;
        jumpSource.Play();
    }

    /// <summary>A fighter dies; dropped while the death throttle runs.</summary>
    public void SpawnDeathSound(Vec3 pos)
    {
        if (!SoundOn || m_time_2 < m_random_time_2) return;
        m_time_2 = 0f;
        m_random_time_2 = Random.Range(0.1f, 0.2f);
        SpawnSound(sceneObject, soundPrefab, death, pos, 3f, 1f);
    }

    /// <summary>A cannon ball explodes.</summary>
    public void SpawnExplosionsSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, OneOf(explosions), pos, 3f, 1f);
    }

    /// <summary>An upgrade is bought, heard plainly from the world origin.</summary>
    public void SpawnUpgradeSound()
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, upgrade, Vec3.zero, 3f, 0f);
    }

    /// <summary>A fighter hits an obstacle.</summary>
    public void SpawnObstacleSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, obstacle, pos, 3f, 1f);
    }

    /// <summary>A cannon shot.</summary>
    public void SpawnFireSound(Vec3 pos)
    {
        if (SoundOn) SpawnSound(sceneObject, soundPrefab, OneOf(fires), pos, 3f, 1f);
    }

    /// <summary>A fighter takes damage; dropped while the hit throttle runs.</summary>
    public void SpawnHitSound(Vec3 pos)
    {
        if (!SoundOn || m_time < m_random_time) return;
        m_time = 0f;
        m_random_time = Random.Range(0.1f, 0.35f);
        SpawnSound(sceneObject, soundPrefab, OneOf(hits), pos, 3f, 1f);
    }

    /// <summary>Each frame while fighters run: advances the throttles and fades the running sound in (silent when sound is off).</summary>
    public void TurnOnRunning()
    {
        float dt = Time.deltaTime;
        m_time += dt;
        m_time_2 += dt;
        runningSource.volume = SoundOn ? Mathf.Lerp(runningSource.volume, 1f, dt * 15f) : 0f;
    }

    /// <summary>Each frame while fighters stand: advances the throttles and fades the running sound out.</summary>
    public void TurnOffRunning()
    {
        float dt = Time.deltaTime;
        m_time += dt;
        m_time_2 += dt;
        runningSource.volume = Mathf.Lerp(runningSource.volume, 0f, dt * 15f);
    }
}
