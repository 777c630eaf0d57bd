/*
 * Builds the scene the effect tests act on: a data manager, EffectNewManager for the run and
 * EffectManager for the battle, with effects and clips made in code instead of loaded. The
 * constructor gives both managers one sound template and runs a frame before it returns. Tests
 * then call the managers, move time on through the inherited host, and read the outcome from the
 * public fields or from BusySounds.
 */
using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Effects;

/// <summary>A headless game with a profile and both effect managers built from small test templates.</summary>
public sealed class EffectsRig : GameRig
{
    /// <summary>
    /// Tests flip the sound setting here with TurnSound, and both managers are expected to obey it.
    /// </summary>
    public readonly DataManager data;
    public readonly EffectNewManager run;
    public readonly EffectManager battle;

    public EffectsRig() : base("effects", AdsMode.Off)
    {
        data = Profile(Table(1));
        // The factory builds a new player for each copy. playOnAwake is off so that a fresh player
        // stays silent until a spawn call starts it.
        var sound = new Template("Sound", () =>
        {
            var o = new SceneObject("Sound");
            var source = o.AddComponent(new AudioSource { playOnAwake = false });
            o.AddComponent(new Sound { source = source });
            return o;
        });
        run = new SceneObject("EffectNewManager").AddComponent(new EffectNewManager
        {
            WaterEffect = EffectTemplate("Water"),
            MudEffect = EffectTemplate("Mud"),
            PerfumeGoodEffect = EffectTemplate("PerfumeGood"),
            PerfumeBadEffect = EffectTemplate("PerfumeBad"),
            moneyEffect = EffectTemplate("RunMoney"),
            upgradeEffect = EffectTemplate("RunUpgrade"),
            AddLidEffect = EffectTemplate("AddLid"),
            ChangeModel = EffectTemplate("ChangeModel"),
            soundPrefab = sound,
            Add = Clip("add"),
            AddPerfume = Clip("perfume"),
            Change = Clip("change"),
        });
        // Kept in a variable because the running and jump sources below sit on child objects of
        // this one.
        var o = new SceneObject("EffectManager");
        battle = o.AddComponent(new EffectManager
        {
            moneyEffect = EffectTemplate("BattleMoney"),
            enemyBloodEffect = EffectTemplate("Blood"),
            explosionEffect = EffectTemplate("Explosion"),
            upgradeEffect = EffectTemplate("BattleUpgrade"),
            upgradeCharacterEffect = EffectTemplate("UpgradeCharacter"),
            obstacleEffect = EffectTemplate("Obstacle"),
            fireEffect = EffectTemplate("Fire"),
            jumpEffect = EffectTemplate("Jump"),
            footStepEffect = EffectTemplate("Step"),
            changeStateCharacterEffect = EffectTemplate("ChangeState"),
            goodObstacleEffect = EffectTemplate("Good"),
            badObstacleEffect = EffectTemplate("Bad"),
            EndGameEffect = EffectTemplate("EndGame"),
            runningSource = new SceneObject("Running", o).AddComponent(new AudioSource { clip = Clip("running", 1f), loop = true, volume = 0f }),
            jumpSource = new SceneObject("Jump", o).AddComponent(new AudioSource { clip = Clip("jump", 1f), playOnAwake = false }),
            soundPrefab = sound,
            death = Clip("death"),
            upgrade = Clip("upgrade"),
            obstacle = Clip("obstacle"),
            openBox = Clip("openBox"),
            keyCollected = Clip("key"),
            explosions = [Clip("explosion")],
            fires = [Clip("fire")],
            hits = [Clip("hit 1"), Clip("hit 2")],
            pickUps = [Clip("pickup")],
            xNs = [Clip("x2")],
        });
        // Gives the new components their first frame. The running sound test relies on the looped
        // source already playing, at volume 0, when the constructor returns.
        host.RunFrames(1);
    }

    /// <summary>An effect template named <paramref name="name"/> with one particle burst; copies carry the name.</summary>
    public static Template EffectTemplate(string name, float time = 5f) => new(name, () =>
    {
        // A start speed of 0 keeps the particles where they are emitted. Their 2 s life fits
        // inside the default time of 5, which a smaller time may no longer do.
        var root = new SceneObject(name);
        root.AddComponent(new Effect { time = time });
        new SceneObject("Burst", root).AddComponent(new ParticleSystem { bursts = [new ParticleBurst(0f, 5)], startSpeed = 0f, startLifetime = 2f });
        return root;
    });

    /// <summary>
    /// Silent, since a new array holds zeros. The length is seconds times the sample rate, cut to a
    /// whole number: 0.2 s gives 4410 samples.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 0.2f) => new(name, new float[(int)(22050 * seconds)], 22050);

    /// <summary>Sound players under either manager that are playing now.</summary>
    public int BusySounds()
    {
        // Inactive objects are searched too, so the count rests on isBusy alone. The running and
        // jump sources carry no Sound component and are not counted, so tests check those
        // directly.
        int n = 0;
        foreach (var m in new[] { run.sceneObject, battle.sceneObject })
            foreach (var s in m.GetComponentsInChildren<Sound>(true))
                if (s.isBusy) n++;
        return n;
    }
}
