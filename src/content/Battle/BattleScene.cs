using Ravelin.Content.Screens;
using Ravelin.Game;
using Ravelin.Game.Battle;
using Ravelin.Game.Profile;
using Ravelin.Game.Session;
using Ravelin.Platform.Diagnostics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// The bonus battle level, "gameplay_canon" (build index 2): the track of modules drawn for this bonus
/// level with its figures, enemies and props, the castle with its king, boss and end road, the camera rig
/// and its three virtual cameras, the player's character placed by the spawner, and the level screens
/// with the battle upgrades.
/// </summary>
public static class BattleScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = LevelRules.BonusLevelScene;
    /// <summary>Where the playable character starts.</summary>
    public const float StartZ = 0f;
    /// <summary>Free run-up before the first module.</summary>
    public const float RunUp = 6f;
    /// <summary>Gap between the last module and the castle front.</summary>
    public const float CastleGap = 6f;

    /// <summary>
    /// The mode chosen on the command line ("run" or "canon"); null plays the alternation of
    /// <see cref="LevelRules.BonusRuns"/>.
    /// </summary>
    public static string? forcedMode { get => forced.Value; set => forced.Value = value; }

    /// <summary>The key under which a recorded game notes <see cref="forcedMode"/>, so its replay plays the same mode.</summary>
    public const string ReplayKey = "battle-mode";
    static readonly Ravelin.Platform.Frame.EngineLocal<string?> forced = new();

    /// <summary>The mode a bonus level at <paramref name="currentLevel"/> plays.</summary>
    public static GameplayManager.Mode ModeFor(int currentLevel, string? forced) =>
        LevelRules.BonusRuns(currentLevel, forced) ? GameplayManager.Mode.Run : GameplayManager.Mode.Canon;

    /// <summary>Bonus index of a level (1 for the first bonus level); never below 1.</summary>
    public static int BonusIndex(int currentLevel) => LevelRules.BonusNumber(currentLevel);

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var data = DataManager.Instance;
        int level = data.userData.CurrentLevel;
        var mode = ModeFor(level, forcedMode);
        if (mode == GameplayManager.Mode.Canon)
        {
            CanonField.Build(scene);
            return;
        }

        BattleArt.Light();
        var cams = Cameras(out var brain, out var rigParts);
        var ui = LevelScreens.Build(scene, new LevelScreenOptions { mainCamera = brain, battleUpgrades = true });
        _ = ui;

        var spawnPoint = new SceneObject("Main Spawn");
        spawnPoint.position = new Vec3(0f, 0f, StartZ);
        var skinSpawn = new SceneObject("Skin Spawn");
        skinSpawn.position = new Vec3(0f, 0f, StartZ + 3f);
        skinSpawn.rotation = Quat.Euler(0f, 180f, 0f);
        var spawner = new SceneObject("Character Spawner").AddComponent(new CharacterSpawner { mainSpawn = spawnPoint, skinSpawn = skinSpawn });
        new SceneObject("Gameplay Manager").AddComponent(new GameplayManager { mode = mode, characterSpawner = spawner });

        var track = new SceneObject("Battle Track");
        float z = StartZ + RunUp;
        var figureShirt = data.gameConfig.idleColor;
        foreach (var module in BattleModules.ForLevel(BonusIndex(level)))
        {
            BattleModules.Build(module, z, figureShirt);
            z += module.length;
        }
        float castleZ = z + CastleGap;
        BattleArt.TrackSlab(track, StartZ - 30f, castleZ - (StartZ - 30f) + 1f);
        Guards(track, StartZ - 30f, castleZ + 1f);
        BattleArt.Scenery(StartZ - 60f, castleZ + 260f, BonusIndex(level));
        Castle(castleZ);
        AimFightView(rigParts, castleZ);
    }

    // Unseen, thick walls outside the lips and a deep bed under the track: a crowd squeezed against a
    // lip or pressed down by a crush is pushed back onto the track, never out of the world.
    static void Guards(SceneObject parent, float fromZ, float toZ)
    {
        var guards = new SceneObject("Track Guards", parent) { layer = GameLayers.Ground };
        float length = toZ - fromZ, mid = (fromZ + toZ) * 0.5f;
        const float thick = 6f, inner = BattleArt.TrackHalfWidth + BattleArt.LipWidth * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            guards.AddComponent(new Ravelin.Platform.Physics.BoxCollider { center = new Vec3(side * (inner + thick * 0.5f), -1f, mid), size = new Vec3(thick, 10f, length) });
        guards.AddComponent(new Ravelin.Platform.Physics.BoxCollider { center = new Vec3(0f, -3.5f, mid), size = new Vec3(inner * 2f, 5f, length) });
    }

    // The castle, its king and the end road behind it.
    static CastleArea Castle(float z)
    {
        var parts = CastleArt.Build(new SceneObject("Castle"), new Vec3(0f, 0f, z));
        // Crossing just in front of the closed gate starts it opening.
        parts.entryTrigger.position = new Vec3(0f, parts.entryTrigger.position.y, z - 3f);
        var castle = parts.entryTrigger.AddComponent(new CastleArea
        {
            winEffects = ParticlesOf(parts.winEffects),
            winSounds = parts.winSounds,
            bossPositions = parts.bossPoints,
            castleGate = parts.gate,
            characterParent = parts.characterParent,
            downPosition = parts.downPosition,
            upPosition = parts.upPosition,
            camAttack = parts.camAttack,
            camEndgame = parts.camEndgame,
            RoadRoot = parts.roadRoot,
            RoadParent = parts.roadParent,
            RoadPrefab = RoadTile,
        });
        castle.king = Fighters.King(parts.kingPoint, Vec3.zero);
        return castle;
    }

    // The boss fight is seen from high over the castle: the fight camera keeps above the towers, and
    // well above the front wall's merlons until it is past the wall's inner face.
    static void AimFightView(RigParts rig, float castleZ)
    {
        rig.fightView.groundY = 0f;
        rig.fightView.innerFaceZ = castleZ + CastleArt.FrontThickness;
        rig.fightView.wallTop = CastleArt.FrontWallTop;
    }

    static List<ParticleSystem> ParticlesOf(List<SceneObject> effects)
    {
        var list = new List<ParticleSystem>();
        foreach (var e in effects)
            if (e.GetComponent<ParticleSystem>() is { } p) list.Add(p);
        return list;
    }

    /// <summary>One multiplier tile of the end road.</summary>
    public static readonly Template RoadTile = new("Road Tile", () =>
    {
        var parts = RoadArt.RoadTile("Road Tile", 1);
        parts.root.AddComponent(new RoadEndGame { _mesh = parts.mesh, _Text = parts.label, effects = parts.effects });
        return parts.root;
    });

    sealed class RigParts
    {
        public CastleFightCamera fightView = null!;
    }

    // The main camera with its brain, the follow rig whose pivot carries the run camera, the boss fight's
    // camera, and the three virtual cameras of the level (lift-off, follow, end) that the fighters switch to.
    static readonly Vec3 RunCameraOffset = new(0f, 6.5f, -12.5f);
    static readonly Quat RunCameraRotation = Quat.Euler(32f, 0f, 0f);

    static CameraController Cameras(out CameraBrain brain, out RigParts rig)
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent(new Camera { fieldOfView = 55f, fogDensity = 0.012f });
        brain = cameraObject.AddComponent<CameraBrain>();

        var rigObject = new SceneObject("Camera Rig");
        rigObject.position = new Vec3(0f, 0f, StartZ);
        var pivot = new SceneObject("Pivot", rigObject);
        pivot.localPosition = new Vec3(0f, 5.31f, 0f);
        var runCam = new SceneObject("Run Camera", pivot);
        runCam.localPosition = RunCameraOffset;
        runCam.localRotation = RunCameraRotation;
        runCam.AddComponent(new VirtualCamera { priority = 10, fieldOfView = 55f });
        var fightObject = new SceneObject("Castle Fight Camera");
        var fightCam = fightObject.AddComponent(new VirtualCamera { priority = 10, fieldOfView = 55f, blendInTime = 1.4f });
        var fight = fightObject.AddComponent(new CastleFightCamera { view = fightCam });
        fightObject.SetActive(false);
        rig = new RigParts { fightView = fight };
        rigObject.AddComponent(new PlayerCamera { Rig = rigObject, Pivot = pivot, Camera = camera, fightView = fight, PositionSmoothDamp = 0.2f, fogDensity = 0.012f });

        var controller = new SceneObject("Camera Controller").AddComponent(new CameraController
        {
            // The flight is fast: a short blend and a stiff follow keep the flyer in front of the camera.
            cameraBeginLevel = Virtual("Lift-off Camera", new Vec3(0f, 5f, -11f), 0.04f, blendIn: 0.35f),
            FollowLevel = Virtual("Follow Camera", new Vec3(0f, 7f, -12f), 0.2f),
            EndGameLevel = Virtual("End Camera", new Vec3(5f, 4.5f, -8f), 0.6f),
        });
        return controller;
    }

    static VirtualCamera Virtual(string name, Vec3 offset, float damping, float blendIn = -1f)
    {
        var o = new SceneObject(name);
        var cam = o.AddComponent(new VirtualCamera { priority = 10, followOffset = offset, followDamping = damping, blendInTime = blendIn, lookAtOffset = new Vec3(0f, 1.2f, 0f), fieldOfView = 55f });
        o.SetActive(false);
        return cam;
    }
}
