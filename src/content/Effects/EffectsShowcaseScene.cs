/*
 * Builds a test scene in which pooled effects go off on a grid of labelled pedestals. Build first
 * obtains the run and battle managers, then makes a list of entries whose delegates call those
 * managers, the paint decal painter or the local mud helper. It gives each entry a grid position
 * and finally hands the list to an EffectsShowcase component, which fires the delegates on a
 * timer. The managers and painter must exist before that timer runs, because the delegates use
 * them only when fired.
 */
using Ravelin.Game.Effects;
using Ravelin.Platform.Audio;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Effects;

/// <summary>
/// Every pooled effect on its own little pedestal, fired through the two managers again and again so
/// their look and their reuse can be judged together. The desktop opens it with
/// <c>--scene effects-showcase</c>.
/// </summary>
public static class EffectsShowcaseScene
{
    /// <summary>The scene's name in the build list.</summary>
    public const string Name = "effects-showcase";

    const int Columns = 4;
    /// <summary>
    /// Pedestals are 1.5 wide and deep, so these steps leave gaps of 0.85 between columns and 2
    /// between rows.
    /// </summary>
    const float SpacingX = 2.35f, SpacingZ = 3.5f;

    /// <summary>Builds the floor, the pedestals with their labels, the camera and the driver.</summary>
    public static void Build(Scene scene)
    {
        if (Ravelin.Game.Profile.DataManager.Instance == null)
            new SceneObject("DataManager").AddComponent(new Ravelin.Game.Profile.DataManager { levelConfigJson = "[{\"Level\":1,\"Module_1\":0}]" });
        var run = EffectManagers.AddRunManager();
        var battle = EffectManagers.AddBattleManager();

        var render = Engine.Current.render;
        render.groundHeight = 0f;
        render.lighting.sunDirection = new Vec3(-0.4f, -1f, 0.5f).normalized;
        render.lighting.sunIntensity = 0.7f;
        render.lighting.ambientSky = new Rgba(0.82f, 0.78f, 0.94f);
        render.lighting.ambientGround = new Rgba(0.8f, 0.64f, 0.76f);

        var floor = new SceneObject("Floor");
        // The collider's top is at local y 0, so it lies level with this origin, at world y -0.05.
        floor.position = new Vec3(0f, -0.05f, 20f);
        floor.localScale = new Vec3(80f, 1f, 90f);
        floor.AddComponent(new MeshRenderer(MeshPrimitives.Plane, new Material("Floor", new Rgba(0.96f, 0.66f, 0.82f)) { smoothness = 0.05f }));
        // The paint splashes need a surface their rays can find.
        floor.AddComponent(new Ravelin.Platform.Physics.BoxCollider { center = new Vec3(0f, -0.05f, 0f), size = new Vec3(1f, 0.1f, 1f) });
        PaintDecals.AddPainter();
        var paints = new[] { Rgba.FromHex("#FF5FA2"), Rgba.FromHex("#8E6CFF"), Rgba.FromHex("#3EC7FF"), Rgba.FromHex("#FFC83D") };
        // Captured by the PAINT delegate, so it keeps counting between rounds: four splashes use
        // the four colours in turn and the fifth starts again at the first.
        int paintIndex = 0;

        // The second value is the lead before the mark: with the first mark at 1.5, EXPLOSION at
        // 0.25 first fires at 1.25, then every 3 seconds. The driver already adds 0.25 to the
        // height of p, so the offsets here come on top of that.
        var entries = new List<EffectsShowcase.Entry>
        {
            new("PAINT", 0.1f, p => Ravelin.Game.Effects.DecalPainter.Instance?.Paint(p + new Vec3(0f, 0.6f, 0.2f), paints[paintIndex++ % paints.Length], 6, 0.6f)),
            new("WATER", 0.35f, p => run.SpawnWaterEffect(p)),
            new("MUD", 0.3f, p => SpawnLoose(run.MudEffect, p)),
            new("PERFUME", 0.6f, p => run.SpawnPerfumeGoodEffect(p + new Vec3(0f, 1f, 0f))),
            new("BAD SMELL", 0.9f, p => run.SpawnPerfumeBadEffect(p + new Vec3(0f, 0.6f, 0f))),
            new("MONEY", 0.45f, p => { run.SpawnMoneyEffect(p); run.SpawnAddSound(p); }),
            new("UPGRADE", 0.5f, p => run.SpawnUpgradeEffect(p)),
            new("LID", 0.12f, p => run.SpawnAddLidEffect(p)),
            new("SHAPE", 0.6f, p => { run.SpawnChangeEffect(p); run.SpawnChangeSound(p); }),
            new("ENEMY", 0.2f, p => { battle.SpawnEnemyBloodEffect(p); battle.SpawnDeathSound(p); }),
            new("EXPLOSION", 0.25f, p => { battle.SpawnExplosionEffect(p + new Vec3(0f, 0.8f, 0f)); battle.SpawnExplosionsSound(p); }),
            new("POWER UP", 0.5f, p => battle.SpawnUpgradeCharacterEffect(p)),
            new("OBSTACLE", 0.2f, p => { battle.SpawnObstacleEffect(p + new Vec3(0f, 0.4f, 0f)); battle.SpawnObstacleSound(p); }),
            new("FIRE", 0.07f, p => { battle.SpawnFireEffect(p + new Vec3(-0.6f, 0.9f, 0f), Quat.Euler(-30f, 90f, 0f)); battle.SpawnFireSound(p); }),
            new("JUMP", 0.15f, p => battle.SpawnJumpEffect(p + new Vec3(0f, 0.3f, 0f))),
            new("STEP", 0.12f, p => battle.SpawnFootStepEffect(p + new Vec3(0f, 0.3f, 0f))),
            new("CHANGE", 0.25f, p => battle.SpawnChangeCharacterEffect(p)),
            new("GOOD GATE", 0.35f, p => { battle.SpawnGoodObstacleEffect(p + new Vec3(0f, 0.3f, 0f)); battle.SpawnPickUpSound(p); }),
            new("BAD GATE", 0.3f, p => battle.SpawnBadObstacleEffect(p + new Vec3(0f, 0.6f, 0f))),
            new("CONFETTI", 0.9f, p => battle.SpawnEndGameEffect(p)),
            new("COINS x2", 0.45f, p => { battle.SpawnMoneyEffect(p); battle.SpawnXnSound(p); }),
        };

        var pedestalMesh = MeshPrimitives.CreateRoundedBox(new Vec3(1.5f, 0.3f, 1.5f), 0.12f, 3);
        var pedestal = new Material("Pedestal", new Rgba(1f, 0.98f, 1f)) { smoothness = 0.35f };
        var pedestalAlt = new Material("Pedestal Lilac", new Rgba(0.82f, 0.74f, 0.98f)) { smoothness = 0.35f };
        // Rounds up so a partly filled last row counts: 21 entries give 24 / 4 = 6, where plain
        // division would give 5 and aim the camera too near.
        int rows = (entries.Count + Columns - 1) / Columns;
        for (int i = 0; i < entries.Count; i++)
        {
            int column = i % Columns, row = i / Columns;
            // Columns are centred on x 0, rows run away from the camera. Entry 5 is column 1, row
            // 1, at x -1.175, z 3.5.
            var at = new Vec3((column - (Columns - 1) * 0.5f) * SpacingX, 0f, row * SpacingZ);
            entries[i].position = at;
            var stand = new SceneObject("Pedestal " + entries[i].label);
            stand.position = at + new Vec3(0f, 0.1f, 0f);
            // Adding the row makes a checkerboard; with an even column count, the index alone
            // would give stripes.
            var r = stand.AddComponent(new MeshRenderer(pedestalMesh, (column + row) % 2 == 0 ? pedestal : pedestalAlt));
            r.castShadows = true;
            var label = new SceneObject("Label " + entries[i].label);
            label.position = at + new Vec3(0f, 0.05f, -1.05f);
            label.AddComponent(new WorldLabel { text = entries[i].label, size = 0.3f, color = Rgba.white, outlineColor = new Rgba(0.45f, 0.25f, 0.55f), outlineWidth = 0.06f });
        }

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.backgroundColor = new Rgba(0.99f, 0.87f, 0.93f);
        cam.fogColor = new Rgba(0.96f, 0.85f, 0.95f);
        cam.fogDensity = 0.01f;
        camera.position = new Vec3(0f, 14.5f, -7.4f);
        // Aims half a unit beyond the middle of the rows: 5 * 3.5 * 0.5 + 0.5 = 9.25 for six rows.
        camera.LookAt(new Vec3(0f, 0.5f, (rows - 1) * SpacingZ * 0.5f + 0.5f));
        camera.AddComponent<AudioListener>();

        new SceneObject("Effects Showcase").AddComponent(new EffectsShowcase { entries = entries });
    }

    // The mud splat has no manager operation; the showcase pools it the same way under its own key.
    static void SpawnLoose(Template template, Vec3 at)
    {
        // Reuses a pooled copy or makes one under the run manager, which must therefore exist. The
        // key must match the one passed to Init below.
        var e = ObjectPool.Get<Effect>("Mud_fx") ?? SceneObject.Instantiate(template, EffectNewManager.Instance!.sceneObject).GetComponent<Effect>()!;
        e.sceneObject.position = at + new Vec3(0f, 0.3f, 0f);
        // Activated only after being placed, since its emitters play on awake.
        e.sceneObject.SetActive(true);
        e.Init("Mud_fx");
    }
}
