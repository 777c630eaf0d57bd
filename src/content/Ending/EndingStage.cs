using Ravelin.Content.Effects;
using Ravelin.Content.Rigs;
using Ravelin.Content.Run;
using Ravelin.Game.Ending;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using static Ravelin.Content.Showcase.ShowcasePalette;

namespace Ravelin.Content.Ending;

/// <summary>
/// The perfume show at the end of the street: the round stage platform with the star and the model, the
/// photographers in front of it, the display pedestals for the unsold bottles, the high-score tower
/// behind it, the confetti, and the four cameras of the show.
/// </summary>
public static class EndingStage
{
    /// <summary>Centre of the stage platform, local to the ending.</summary>
    public static readonly Vec3 StageCentre = new(0f, 0f, 27f);
    /// <summary>Where the runner walks after selling (the front of the stage).</summary>
    public static readonly Vec3 ShowPoint = new(0f, 0f, 23f);

    /// <summary>Builds the stage under <paramref name="ending"/> and wires it to <paramref name="controller"/>.</summary>
    public static EndingShow Build(SceneObject ending, EndingController controller)
    {
        var stage = new SceneObject("Stage", ending);
        stage.localPosition = Vec3.zero;

        // The platform that climbs the tower: carries the star, the runner's spot and the model.
        var land = new SceneObject("End Land", stage);
        land.localPosition = StageCentre;
        RunArt.Part(land, "Platform", MeshPrimitives.Cylinder, Solid("Stage", new Rgba(1f, 0.82f, 0.92f), 0.5f), new Vec3(0f, 0.15f, 0f), new Vec3(7.4f, 0.15f, 7.4f));
        RunArt.Part(land, "Rim", MeshPrimitives.Cylinder, Solid("Stage Rim", new Rgba(0.95f, 0.45f, 0.7f), 0.5f), new Vec3(0f, 0.05f, 0f), new Vec3(7.8f, 0.1f, 7.8f));
        RunArt.Part(land, "Carpet", MeshPrimitives.RoundedBox, Solid("Carpet", new Rgba(0.92f, 0.2f, 0.42f), 0.3f), new Vec3(0f, 0.31f, -1.2f), new Vec3(1.8f, 0.04f, 4.6f));
        var landFx = Burst(land, "Land Effect", new Vec3(0f, 0.4f, 0f), new Rgba(0.3f, 1f, 0.45f), new Rgba(1f, 0.95f, 0.4f));

        var spot = new SceneObject("Show Spot", ending);
        spot.localPosition = StageCentre + new Vec3(0f, 0.3f, -1.6f);
        // The show's effect is parented here during play: room for it now, so the show allocates nothing.
        spot.ReserveChildren(2);
        var girlSpot = new SceneObject("Outfit Spot", ending);
        girlSpot.localPosition = StageCentre + new Vec3(2.1f, 0.3f, 0.6f);
        var showPoint = new SceneObject("Show Point", ending);
        showPoint.localPosition = ShowPoint;

        var (star, starAnimator) = HumanoidRig.BuildAnimated("Star", RigLook.Star, StageAnimatorControllers.Star(), stage);
        star.localPosition = StageCentre + new Vec3(-2.1f, 0.3f, 0.6f);
        star.localRotation = Quat.Euler(0f, 200f, 0f);
        star.localScale = new Vec3(1.15f, 1.15f, 1.15f);

        var girl = BuildModel(land, girlSpot.localPosition - StageCentre);

        var photographers = new SceneObject("Paparazzi", stage);
        Vec3[] spots = { new(-4.2f, 0f, 22.2f), new(4.2f, 0f, 22.2f), new(-6.3f, 0f, 24.6f), new(6.3f, 0f, 24.6f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (rig, animator) = HumanoidRig.BuildAnimated("Photographer " + (i + 1), RigLook.Photographer, StageAnimatorControllers.Photographer(), photographers);
            rig.localPosition = spots[i];
            var look = StageCentre + new Vec3(0f, 0f, 0f) - spots[i];
            rig.localRotation = Quat.LookRotation(new Vec3(look.x, 0f, look.z).normalized, Vec3.up);
            var hearts = Hearts(rig);
            rig.AddComponent(new Paparazzi { animator = animator, heartFx = hearts });
        }

        var slots = new List<SceneObject>();
        var pedestals = new SceneObject("Display", stage);
        for (int i = 0; i < 6; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            int row = i / 2;
            var p = new Vec3(side * (4.6f + 0.9f * row), 0f, 25.2f + 1.9f * row);
            RunArt.Part(pedestals, "Pedestal " + (i + 1), MeshPrimitives.Cylinder, Solid("Pedestal", new Rgba(1f, 1f, 1f), 0.7f), p + new Vec3(0f, 0.5f, 0f), new Vec3(1.1f, 0.5f, 1.1f));
            RunArt.Part(pedestals, "Pedestal Top " + (i + 1), MeshPrimitives.Cylinder, Solid("Pedestal Top", Lilac, 0.6f), p + new Vec3(0f, 1.02f, 0f), new Vec3(1.25f, 0.04f, 1.25f));
            var slot = new SceneObject("Slot " + (i + 1), pedestals);
            slot.localPosition = p + new Vec3(0f, 1.05f, 0f);
            // A bottle lands here during the show.
            slot.ReserveChildren(1);
            slots.Add(slot);
        }

        var tower = new SceneObject("High Score Tower", stage);
        // Far enough behind the platform (radius 3.9) that the climbing stage never cuts into a rung.
        tower.localPosition = StageCentre + new Vec3(0f, 0f, 6.5f);
        RunArt.Part(tower, "Foot", MeshPrimitives.RoundedBox, Solid("Tower Foot", new Rgba(0.95f, 0.78f, 0.9f), 0.3f), new Vec3(0f, 1.8f, 0f), new Vec3(10.4f, 3.6f, 4.2f));

        var effects = new SceneObject("Celebration", stage);
        effects.localPosition = StageCentre;
        Confetti(effects, new Vec3(-3.6f, 0.3f, 1.8f));
        Confetti(effects, new Vec3(3.6f, 0.3f, 1.8f));

        var show = stage.AddComponent(new EndingShow
        {
            highScorePrefab = HighScoreRung.Template,
            highScoreSpawner = tower,
            endLand = land,
            landEffect = landFx,
            globalStar = starAnimator,
            slots = slots,
            vCam1 = Camera(stage, "Products Camera", new Vec3(0f, 8f, 13f), StageCentre + new Vec3(0f, 0.5f, 0f), 58f),
            vCam2 = Camera(stage, "Stage Camera", new Vec3(0f, 7f, 9.5f), StageCentre + new Vec3(0f, 1.4f, 0f), 50f),
            // The platform starts climbing the moment the ladder view comes up, so the view cuts in almost at
            // once and rides with it: a slow blend or a lagging follow is left below, staring at empty rungs
            // or the platform's underside. It stands back far enough that the rung the climb stops at, slid
            // out to the right with its BEST caption, stays whole on screen.
            vCam3 = Follow(stage, "Ladder Camera", land, new Vec3(0f, 7.5f, -19f), new Vec3(0f, 3f, 3f), damping: 0f, blendIn: 0.2f),
            vCam4 = Follow(stage, "Rung Camera", null, new Vec3(0f, 1f, -19f), null, damping: 0.15f),
            effects = effects,
            endingController = controller,
        });
        show.vCam4!.localRotation = Quat.Euler(6f, 0f, 0f);

        controller.endingShow = show;
        controller.girlControl = girl;
        controller.showPoint = showPoint;
        controller.showPerfumeEndgam = spot;
        controller.showPerfumePati = girlSpot;
        return show;
    }

    // The model in her three outfits; only the casual one shows until the show.
    static GirlControl BuildModel(SceneObject land, Vec3 at)
    {
        // Three complete rigs stand in the same place under one parent, each with its own
        // animator, so an outfit changes by switching objects on and off. Position, turn and scale
        // are set on the parent and so apply to all three alike.
        var model = new SceneObject("Model", land);
        model.localPosition = at;
        model.localRotation = Quat.Euler(0f, 160f, 0f);
        model.localScale = new Vec3(1.15f, 1.15f, 1.15f);
        // The looks start from RigLook.Model and change colours only, apart from the casual one,
        // which also drops the skirt to show trousers.
        var casual = RigLook.Model;
        casual.shirt = new Rgba(0.98f, 0.98f, 1f);
        casual.trousers = new Rgba(0.35f, 0.5f, 0.85f);
        casual.skirt = false;
        var dress = RigLook.Model;
        dress.shirt = new Rgba(0.95f, 0.2f, 0.5f);
        dress.trousers = new Rgba(0.95f, 0.2f, 0.5f);
        var pool = RigLook.Model;
        pool.shirt = new Rgba(0.45f, 0.75f, 0.3f);
        pool.trousers = new Rgba(0.35f, 0.6f, 0.25f);
        pool.hair = new Rgba(0.4f, 0.5f, 0.3f);
        var c = HumanoidRig.BuildAnimated("Casual", casual, StageAnimatorControllers.Model(), model).root;
        var d = HumanoidRig.BuildAnimated("Dress", dress, StageAnimatorControllers.Model(), model).root;
        var p = HumanoidRig.BuildAnimated("Pool", pool, StageAnimatorControllers.Model(), model).root;
        // Leaves the casual rig as the one active outfit; GirlControl keeps references to all
        // three, so the hidden ones can still be reached.
        d.SetActive(false);
        p.SetActive(false);
        return model.AddComponent(new GirlControl { dress = d, cassual = c, pool = p });
    }

    static SceneObject Camera(SceneObject parent, string name, Vec3 at, Vec3 lookAt, float fov)
    {
        var cam = new SceneObject(name, parent);
        cam.localPosition = at;
        cam.AddComponent(new VirtualCamera { priority = 30, fieldOfView = fov });
        // LookAt needs a world point, while the given one is local to the parent, hence the
        // conversion. The position is set before, as the direction is measured from it.
        cam.LookAt(parent.TransformPoint(lookAt));
        return cam;
    }

    static SceneObject Follow(SceneObject parent, string name, SceneObject? target, Vec3 offset, Vec3? lookOffset, float damping, float blendIn = -1f)
    {
        var cam = new SceneObject(name, parent);
        cam.AddComponent(new VirtualCamera
        {
            priority = 30, fieldOfView = 55f, follow = target, lookAt = lookOffset.HasValue ? target : null,
            followOffset = offset, lookAtOffset = lookOffset ?? Vec3.zero, followDamping = damping, blendInTime = blendIn,
        });
        return cam;
    }

    static ParticleSystem Hearts(SceneObject rig)
    {
        var o = new SceneObject("Hearts", rig);
        o.localPosition = new Vec3(0f, 2.1f, 0f);
        o.localEulerAngles = ParticleLayers.Up;
        // Loops once started but does not start by itself; Paparazzi holds it as heartFx. At 8 a
        // second and lives up to 1.4 s, about 11 hearts exist at once, well under 30.
        return o.AddComponent(new ParticleSystem
        {
            duration = 1.5f, loop = true, playOnAwake = false, emissionRate = 8f, maxParticles = 30,
            shapeAngle = 25f, shapeRadius = 0.2f, startSpeed = new ParticleRange(0.8f, 1.6f),
            startLifetime = new ParticleRange(0.9f, 1.4f), startSize = new ParticleRange(0.18f, 0.3f),
            startColor = new Rgba(1f, 0.3f, 0.55f), startColorAlternate = new Rgba(1f, 0.6f, 0.8f),
        });
    }

    static ParticleSystem Burst(SceneObject parent, string name, Vec3 at, Rgba a, Rgba b)
    {
        var o = new SceneObject(name, parent);
        o.localPosition = at;
        o.localEulerAngles = ParticleLayers.Up;
        // A single burst of 70 within the cap of 80. Its 2.5 radius spreads the start over much of
        // the platform, whose own radius is 3.7.
        return o.AddComponent(new ParticleSystem
        {
            duration = 0.3f, playOnAwake = false, bursts = ParticleLayers.Once(70), maxParticles = 80,
            shapeAngle = 40f, shapeRadius = 2.5f, startSpeed = new ParticleRange(4f, 8f),
            startLifetime = new ParticleRange(0.8f, 1.4f), startSize = new ParticleRange(0.2f, 0.4f),
            startColor = a, startColorAlternate = b, gravityModifier = 0.8f,
        });
    }

    static void Confetti(SceneObject parent, Vec3 at)
    {
        var o = new SceneObject("Confetti", parent);
        o.localPosition = at;
        o.localEulerAngles = ParticleLayers.Up;
        // Runs as a steady fountain: 30 a second living up to 2.2 s settles at about 66 pieces, so
        // the cap of 120 does not thin it.
        o.AddComponent(new ParticleSystem
        {
            duration = 2f, loop = true, emissionRate = 30f, maxParticles = 120,
            shapeAngle = 18f, shapeRadius = 0.3f, startSpeed = new ParticleRange(7f, 10f),
            startLifetime = new ParticleRange(1.6f, 2.2f), startSize = new ParticleRange(0.12f, 0.22f),
            startColor = new Rgba(1f, 0.85f, 0.3f), startColorAlternate = new Rgba(0.6f, 0.5f, 1f), gravityModifier = 0.5f,
        });
    }
}
