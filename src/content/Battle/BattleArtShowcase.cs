using Ravelin.Content.Rigs;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;
using static Ravelin.Content.Battle.BattleArt;

namespace Ravelin.Content.Battle;

/// <summary>
/// A tool scene to judge the battle level's art by: the weapons on stands, a stretch of track with every
/// prop, the castle with its win show running, and the first road tiles, with a few characters for
/// scale; off to the side, the cannon mode's field with its cannon, balls and a wave of walkers. The
/// view swaps between the two every <see cref="ViewFrames"/> frames. The desktop opens it with
/// <c>--scene battle-art</c>.
/// </summary>
public static class BattleArtShowcase
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "battle-art";

    const float CastleZ = 120f;
    // The cannon set lies far enough to the side that the run's trees and hills stay clear of it.
    const float CannonX = -110f, CannonFieldFrom = -10f, CannonFieldTo = 50f;

    /// <summary>Frames each of the two views is held.</summary>
    public const int ViewFrames = 300;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        Light();
        Scenery(-40f, 330f, 5);
        var level = new SceneObject("Level");
        for (float z = -24f; z < CastleZ; z += 24f) TrackSlab(level, z, MathF.Min(24f, CastleZ - z));

        Armoury(level, -8f);

        // Every track prop, in the order a run meets them, with fighters for scale.
        Figure("Runner", new Vec3(1.8f, 0f, 3f), 0f, 2);
        BattleProps.IdleFigurePad(level, new Vec3(-2.5f, 0f, 6f));
        Figure("Waiting", new Vec3(-2.5f, 0f, 6f), 180f, 0);
        BattleProps.CoinLine(level, new Vec3(2f, 0f, 8f), 6, 1.6f);
        BattleProps.SpikeRow(level, new Vec3(-2.5f, 0f, 20f), 5f);
        BattleProps.Key(level, new Vec3(3f, 0f, 21f));
        BattleProps.JumpPad(level, new Vec3(0f, 0f, 28f), 4.4f);
        BattleProps.Log(level, new Vec3(0f, 0f, 33f), 7f);
        BattleProps.SpinningBar(level, new Vec3(0f, 0f, 42f), 7f);
        BattleProps.Wall(level, new Vec3(2.5f, 0f, 50f), 5f);
        BattleProps.CoinLine(level, new Vec3(-2.5f, 0f, 48f), 4, 1.6f);
        BattleProps.BoostStretch(level, 58f, 22f);
        BattleProps.Barrier(level, new Vec3(0f, 0f, 88f), TrackHalfWidth * 2f);
        BattleProps.Wall(level, new Vec3(-2.5f, 0f, 98f), 5f);
        BattleProps.SpikeRow(level, new Vec3(2.5f, 0f, 104f), 5f);
        BattleProps.Key(level, new Vec3(0f, 0f, 110f));

        var castle = CastleArt.Build(level, new Vec3(0f, 0f, CastleZ));
        foreach (var show in castle.winEffects) show.SetActive(true);
        // The gate rises the way the game lifts it, and stays up.
        castle.gate.LocalMoveZTo(-1.5f, 1f).SetDelay(0.5f);
        var king = Figure("King", Vec3.zero, 0f, 3);
        king.SetParent(castle.kingPoint, false);
        var winner = Figure("Winner", Vec3.zero, 0f, 4);
        winner.SetParent(castle.upPosition, false);
        var pack = WeaponArt.EndItem(winner.Find("Body/Hips/Spine")!);
        pack.item.localPosition = new Vec3(0f, 0.25f, -0.13f);
        pack.trail.SetActive(true);
        var boss = HumanoidRig.Build("Boss", new RigLook { shirt = new Rgba(0.6f, 0.4f, 0.9f), trousers = new Rgba(0.3f, 0.2f, 0.4f), scale = 1.8f }, castle.characterParent);
        boss.localPosition = castle.bossPoints[1].localPosition;
        boss.localRotation = castle.bossPoints[1].localRotation;
        WeaponArt.Hammer(boss.Find("Body/Hips/Spine/ShoulderR/ElbowR/RightHand")!);
        for (int i = 0; i < 3; i += 2)
        {
            var guard = HumanoidRig.Build("Guard " + i, RigLook.Enemy, castle.characterParent);
            guard.localPosition = castle.bossPoints[i].localPosition;
            guard.localRotation = castle.bossPoints[i].localRotation;
        }

        for (int i = 1; i <= 5; i++)
        {
            var tile = RoadArt.RoadTile("Road Tile " + i, i);
            tile.root.SetParent(castle.roadParent, false);
            tile.root.localPosition = new Vec3(0f, 0f, RoadArt.TileLength * (i - 0.5f));
            tile.label.text = "X" + i;
        }
        RoadArt.RoadSides(castle.roadParent, Vec3.zero, RoadArt.TileLength * 5f);

        var cannon = CannonSet();

        var main = new SceneObject("Main Camera") { tag = "MainCamera" };
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Rgba(0.99f, 0.86f, 0.93f);
        camera.fogColor = new Rgba(0.97f, 0.86f, 0.94f);
        camera.fogDensity = 0.006f;
        camera.farClipPlane = 400f;
        main.AddComponent<AudioListener>();
        // From behind the start, high: the armoury in front, the props down the track, the castle at the end.
        main.position = new Vec3(-6f, 21f, -34f);
        main.LookAt(new Vec3(1.5f, 0f, 40f));
        var views = main.AddComponent<Views>();
        views.recoil = cannon.aim.GetComponentInChildren<LegacyAnimation>();
    }

    // The cannon at the end of its field, a few balls lying about and a wave of red-shirted walkers.
    static CannonArt.CannonParts CannonSet()
    {
        var set = new SceneObject("Cannon Set");
        set.localPosition = new Vec3(CannonX, 0f, 0f);
        CannonArt.Field(set, CannonFieldFrom, CannonFieldTo);
        var cannon = CannonArt.Cannon(set, new Vec3(0f, 0f, CannonFieldTo - 3f));
        var ball = CannonArt.Ball();
        for (int i = 0; i < 4; i++)
            SceneObject.Instantiate(ball, new Vec3(CannonX - 4.5f + i * 2.6f, 0.45f + i * 0.6f, CannonFieldTo - 9f - i * 3f), Quat.identity);
        for (int i = 0; i < 7; i++)
        {
            var walker = HumanoidRig.Build("Walker " + i, RigLook.Enemy, set);
            walker.localPosition = new Vec3((i - 3) * 2.4f, 0f, 14f + (i % 3) * 3f);
        }
        return cannon;
    }

    // Swaps between the run view and the cannon view, and fires the cannon's recoil now and then.
    sealed class Views : Component
    {
        public LegacyAnimation? recoil;
        Vec3 runPosition;
        Quat runRotation;

        protected override void Start()
        {
            runPosition = transform.position;
            runRotation = transform.rotation;
        }

        protected override void LateUpdate()
        {
            bool cannonView = Time.frameCount / ViewFrames % 2 == 1;
            if (cannonView)
            {
                transform.position = new Vec3(CannonX + 3f, 7.5f, CannonFieldTo + 10f);
                transform.LookAt(new Vec3(CannonX, 0f, CannonFieldTo - 22f));
            }
            else
            {
                transform.position = runPosition;
                transform.rotation = runRotation;
            }
            if (recoil != null && Time.frameCount % 45 == 0)
            {
                recoil.Rewind();
                recoil.Play(CannonArt.RecoilClip);
            }
        }
    }

    // A fighter standing at rest; sword and shield grade by index.
    static SceneObject Figure(string name, Vec3 at, float yaw, int grade)
    {
        var rig = HumanoidRig.Build(name, RigLook.Player);
        rig.position = at;
        rig.rotation = Quat.Euler(0f, yaw, 0f);
        WeaponArt.Sword(grade, rig.Find("Body/Hips/Spine/ShoulderR/ElbowR/RightHand"));
        var shield = WeaponArt.Shield(grade, rig.Find("Body/Hips/Spine/ShoulderL/ElbowL/LeftHand"));
        shield.localRotation = Quat.Euler(0f, -90f, 0f);
        return rig;
    }

    // Swords and shields on pedestals, grade by grade, and the boss weapons, the bolt and the rocket pack.
    static void Armoury(SceneObject parent, float z)
    {
        var low = MeshPrimitives.CreateRoundedBox(new Vec3(0.8f, 0.4f, 0.8f), 0.12f, 3);
        var high = MeshPrimitives.CreateRoundedBox(new Vec3(0.8f, 0.9f, 0.8f), 0.12f, 3);
        var stone = new Material("Pedestal", new Rgba(0.86f, 0.8f, 0.96f)) { smoothness = 0.3f };
        var row = new SceneObject("Armoury", parent);
        row.localPosition = new Vec3(0f, 0f, z);
        for (int i = 0; i < WeaponArt.Count; i++)
        {
            float x = (i - 2) * 1.15f;
            Part(row, "Sword Stand " + i, low, stone, new Vec3(x, 0.2f, 0f));
            var sword = WeaponArt.Sword(i, row);
            sword.localPosition = new Vec3(x, 0.6f, 0f);
            Part(row, "Shield Stand " + i, high, stone, new Vec3(x, 0.45f, 1.4f));
            var shield = WeaponArt.Shield(i, row);
            shield.localPosition = new Vec3(x, 1.42f, 1.4f);
            shield.localRotation = Quat.Euler(0f, 180f, 0f);
        }
        var hammer = WeaponArt.Hammer(row);
        hammer.localPosition = new Vec3(-2.4f, 0.4f, 4f);
        hammer.localRotation = Quat.Euler(0f, 0f, -12f);
        var staff = WeaponArt.Staff(row);
        staff.localPosition = new Vec3(-0.7f, 0.7f, 4f);
        var bolt = WeaponArt.Missile(row);
        bolt.localPosition = new Vec3(0.8f, 1.3f, 4f);
        bolt.localRotation = Quat.Euler(0f, -70f, 0f);
        var pack = WeaponArt.EndItem(row);
        pack.item.localPosition = new Vec3(2.3f, 1.2f, 4f);
        pack.item.localRotation = Quat.Euler(0f, 210f, 0f);
        pack.trail.SetActive(true);
    }
}
