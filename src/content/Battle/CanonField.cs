using Ravelin.Content.Screens;
using Ravelin.Game;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// The cannon mode of the bonus level: a field the waves walk along towards the cannon at its +z end, the
/// cannon with its balls, the player's skin beside it (twice as large), three spawn points of three
/// places each, the end point where walkers fall, and a camera the cannon glides between its menu and
/// play poses.
/// </summary>
public static class CanonField
{
    /// <summary>Where the cannon stands.</summary>
    public static readonly Vec3 CannonAt = new(0f, 0f, 62f);
    /// <summary>z at which walkers fall.</summary>
    public const float EndZ = 55f;
    /// <summary>z of the spawn points (the waves start here and walk along +z).</summary>
    public const float SpawnZ = 18f;
    /// <summary>x of the three spawn points, and the gap between the places of one.</summary>
    public static readonly float[] SpawnX = [-7f, 0f, 7f];
    public const float PlaceGap = 1.5f;
    /// <summary>Walkers built with the scene: all six waves, so no wave builds any during play.</summary>
    public const int PooledWalkers = 36;
    /// <summary>Downward tilt of the camera, in degrees.</summary>
    public const float CameraPitch = 38f;
    /// <summary>Mass of a ball: the cannon's impulse of 100 sends it at 100 / mass units a second, which
    /// brings it down about halfway between the spawn points and the end point.</summary>
    public const float BallMass = 5.5f;
    /// <summary>The impulse the cannon gives a ball.</summary>
    public const float Kick = 100f;
    /// <summary>How far a ball's blast reaches: a wave of three by three when it lands in the middle, but
    /// not the next lane.</summary>
    public const float BlastRadius = 3.75f;
    /// <summary>Speed of a walker, units per second.</summary>
    public const float WalkerSpeed = 2.9f;
    /// <summary>Dots of the aim guide along the flight.</summary>
    public const int GuideDots = 9;
    /// <summary>A falling ball bursts when its centre is this high: just before it touches the floor.</summary>
    public const float BurstHeight = CannonArt.BallSize * 0.5f + 0.1f;
    /// <summary>The blast reaches walkers and the player's fighters alike.</summary>
    public const int BlastLayers = (1 << GameLayers.Enemy) | (1 << GameLayers.Player);

    /// <summary>Builds the cannon mode into the battle scene.</summary>
    public static void Build(Scene scene)
    {
        BattleArt.Light();
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent(new Camera { fieldOfView = 55f, fogDensity = 0.008f });
        var brain = cameraObject.AddComponent<CameraBrain>();
        var menuPose = new Vec3(0f, 17.74f, 73.27f);
        cameraObject.position = menuPose;
        // Looking down the field steeply enough that the cannon and the skin beside it stand at the bottom.
        cameraObject.rotation = Quat.Euler(CameraPitch, 180f, 0f);
        LevelScreens.Build(scene, new LevelScreenOptions { mainCamera = brain, battleUpgrades = true });
        _ = camera;

        CannonArt.Field(new SceneObject("Cannon Field"), 0f, 80f);

        var cannonRoot = new SceneObject("Cannon");
        var parts = CannonArt.Cannon(cannonRoot, CannonAt);
        var end = new SceneObject("End Point");
        end.position = new Vec3(0f, 0f, EndZ);
        var ballArt = CannonArt.Ball();
        var ball = new Template("Cannon Ball", () =>
        {
            var o = SceneObject.Instantiate(ballArt);
            // Heavy enough that the cannon's kick lobs it about forty units, into the waves.
            if (o.GetComponent<Rigidbody>() is { } body) body.mass = BallMass;
            o.AddComponent(new CanonBoom { force = Kick, layers = BlastLayers, radius = BlastRadius, burstHeight = BurstHeight });
            return o;
        });
        // A few balls wait in the pool, so the first shots do not build them while the waves come.
        for (int i = 0; i < 4; i++)
        {
            var spare = SceneObject.Instantiate(ball);
            spare.SetActive(false);
            Ravelin.Game.Effects.ObjectPool.Set(typeof(CanonBoom), spare.GetComponent<CanonBoom>()!);
        }
        var gun = parts.aim.AddComponent(new CanonController
        {
            _animation = parts.aim.GetComponentInChildren<Ravelin.Platform.Animation.LegacyAnimation>(),
            _boomPrefab = ball,
            _firePoint = parts.firePoint,
            _effectPoint = parts.effectPoint,
            _endPoint = end,
            _camera = cameraObject,
        });
        var guide = CannonArt.AimGuide(new SceneObject("Aim Guide"), GuideDots);
        new SceneObject("Aim Guide Driver").AddComponent(new AimGuide
        {
            cannon = gun,
            launchSpeed = Kick / BallMass,
            burstHeight = BurstHeight,
            blastRadius = BlastRadius,
            ring = guide.ring,
            dots = guide.dots,
            tinted = guide.tinted,
            normalColor = Rgba.FromHex("#FFE066"),
            limitColor = Rgba.FromHex("#FF4D6A"),
        });

        // The player's skin stands beside the cannon, twice as large, and cheers at the end.
        var display = new SceneObject("Main Spawn");
        display.position = CannonAt + new Vec3(4.5f, 0f, 1f);
        display.rotation = Quat.Euler(0f, 200f, 0f);
        var skinSpawn = new SceneObject("Skin Spawn");
        skinSpawn.position = CannonAt + new Vec3(-4.5f, 0f, 1f);
        skinSpawn.rotation = Quat.Euler(0f, 160f, 0f);
        var spawner = new SceneObject("Character Spawner").AddComponent(new CharacterSpawner { mainSpawn = display, skinSpawn = skinSpawn });

        var points = new List<SceneObject>();
        foreach (float x in SpawnX)
        {
            var point = new SceneObject("Spawn Point");
            point.position = new Vec3(x, 0f, SpawnZ);
            for (int i = -1; i <= 1; i++)
                new SceneObject("Place", point).localPosition = new Vec3(i * PlaceGap, 0f, 0f);
            points.Add(point);
        }
        var manager = new SceneObject("Gameplay Manager").AddComponent(new GameplayManager
        {
            mode = GameplayManager.Mode.Canon,
            characterSpawner = spawner,
            enemiesPos = points,
        });
        // The waves' walkers wait hidden in the pool, so releasing them builds nothing mid-play.
        if (DataManager.Instance.gameConfig.enemyPrefab is { } walkerTemplate)
            for (int i = 0; i < PooledWalkers; i++)
            {
                var walker = SceneObject.Instantiate(walkerTemplate, manager.sceneObject);
                walker.SetActive(false);
                var enemy = walker.GetComponent<EnemyController>()!;
                enemy.Dress();
                Ravelin.Game.Effects.ObjectPool.Set(GameplayManager.EnemyPoolKey, enemy);
            }
    }
}
