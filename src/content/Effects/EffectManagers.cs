using Ravelin.Content.Audio;
using Ravelin.Game.Effects;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>
/// Creates the two process-wide effect managers with their authored templates and clips. The loading
/// scene calls both once; each call returns the manager already in use when there is one, so calling
/// them again (from a tool scene or a test) never makes a second manager.
/// </summary>
public static class EffectManagers
{
    /// <summary>The perfume run's manager, made on first call and kept across scene loads.</summary>
    public static EffectNewManager AddRunManager()
    {
        if (EffectNewManager.Instance is { } inUse) return inUse;
        return new SceneObject("EffectNewManager").AddComponent(new EffectNewManager
        {
            WaterEffect = RunEffects.Water,
            MudEffect = RunEffects.Mud,
            PerfumeGoodEffect = RunEffects.PerfumeGood,
            PerfumeBadEffect = RunEffects.PerfumeBad,
            moneyEffect = RunEffects.Money,
            upgradeEffect = RunEffects.Upgrade,
            AddLidEffect = RunEffects.AddLid,
            ChangeModel = RunEffects.ChangeModel,
            soundPrefab = SoundPlayer.Template,
            Add = GameSounds.Join,
            AddPerfume = GameSounds.PerfumeFill,
            Change = GameSounds.ShapeChange,
        });
    }

    /// <summary>
    /// Fills the run's pools before play, so a level does not build effect and sound copies while the
    /// player runs or sells: lid sparkles (every bottle at every perfume and lid gate, a long chain passes
    /// one in about a second), sound players, the sale's coin bursts (one per bottle sold), and the show's
    /// effects. Copies wait hidden under the manager, exactly as returned ones do.
    /// </summary>
    public static void PrewarmRunPools(EffectNewManager manager, int lidEffects = 48, int soundPlayers = 48)
    {
        Prewarm(manager.sceneObject, "Add_lid", manager.AddLidEffect, lidEffects);
        Prewarm(manager.sceneObject, "money_fx", manager.moneyEffect, 24);
        Prewarm(manager.sceneObject, "PerfumeGood_fx", manager.PerfumeGoodEffect, 2);
        Prewarm(manager.sceneObject, "PerfumeBad_fx", manager.PerfumeBadEffect, 2);
        Prewarm(manager.sceneObject, "Upgrade_fx", manager.upgradeEffect, 2);
        Prewarm(manager.sceneObject, "Change", manager.ChangeModel, 2);
        for (int i = 0; i < soundPlayers; i++)
        {
            var copy = SceneObject.Instantiate(manager.soundPrefab, manager.sceneObject);
            copy.SetActive(false);
            ObjectPool.Set(typeof(Sound), copy.GetComponent<Sound>()!);
        }
    }

    /// <summary>The battle level's manager with its running loop and jump sources, made on first call and kept across scene loads.</summary>
    public static EffectManager AddBattleManager()
    {
        if (EffectManager.Instance is { } inUse) return inUse;
        var o = new SceneObject("EffectManager");
        var running = new SceneObject("Running Sound", o).AddComponent(new AudioSource
        {
            clip = GameSounds.RunningLoop, loop = true, playOnAwake = true, volume = 0f, spatialBlend = 0f,
        });
        var jump = new SceneObject("Jump Sound", o).AddComponent(new AudioSource
        {
            clip = GameSounds.Jump, playOnAwake = false, spatialBlend = 0f,
        });
        return o.AddComponent(new EffectManager
        {
            moneyEffect = RunEffects.Money,
            enemyBloodEffect = BattleEffects.EnemyBlood,
            explosionEffect = BattleEffects.Explosion,
            upgradeEffect = RunEffects.Upgrade,
            upgradeCharacterEffect = BattleEffects.UpgradeCharacter,
            obstacleEffect = BattleEffects.Obstacle,
            fireEffect = BattleEffects.Fire,
            jumpEffect = BattleEffects.Jump,
            footStepEffect = BattleEffects.FootStep,
            changeStateCharacterEffect = BattleEffects.ChangeStateCharacter,
            goodObstacleEffect = BattleEffects.GoodObstacle,
            badObstacleEffect = BattleEffects.BadObstacle,
            EndGameEffect = BattleEffects.EndGame,
            runningSource = running,
            jumpSource = jump,
            soundPrefab = SoundPlayer.Template,
            death = GameSounds.Death,
            upgrade = GameSounds.Upgrade,
            obstacle = GameSounds.Obstacle,
            openBox = GameSounds.ChestOpen,
            keyCollected = GameSounds.Key,
            explosions = GameSounds.Explosions,
            fires = GameSounds.CannonFires,
            hits = GameSounds.Hits,
            pickUps = GameSounds.PickUps,
            xNs = GameSounds.MultiplierTicks,
        });
    }

    /// <summary>
    /// Fills the battle's busiest pools before play, so a level does not build effect copies while the
    /// crowd runs: the flash of a fighter changing look, coins, enemy hits, broken obstacles and jump pads,
    /// and one each of the castle's upgrade and end effects.
    /// </summary>
    public static void PrewarmBattlePools(EffectManager manager)
    {
        Prewarm(manager.sceneObject, "Change_fx", manager.changeStateCharacterEffect, 6);
        Prewarm(manager.sceneObject, "money_fx", manager.moneyEffect, 6);
        Prewarm(manager.sceneObject, "Enemy_blood_fx", manager.enemyBloodEffect, 6);
        Prewarm(manager.sceneObject, "Obstacle_fx", manager.obstacleEffect, 4);
        Prewarm(manager.sceneObject, "Jump_fx", manager.jumpEffect, 2);
        Prewarm(manager.sceneObject, "Upgrade_character_fx", manager.upgradeCharacterEffect, 1);
        Prewarm(manager.sceneObject, "endGame", manager.EndGameEffect, 1);
        Prewarm(manager.sceneObject, "Fire_fx", manager.fireEffect, 3);
        Prewarm(manager.sceneObject, "Explosion_fx", manager.explosionEffect, 3);
    }

    static void Prewarm(SceneObject manager, string name, Template effect, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(effect, manager);
            copy.SetActive(false);
            ObjectPool.Set(name, copy.GetComponent<Effect>()!);
        }
    }
}
