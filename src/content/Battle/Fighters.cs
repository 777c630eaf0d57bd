/*
 * Assembles the battle's characters as trees of scene objects. Fighters that move start in Body,
 * which builds the rig and adds the capsule and FighterLook; the caller then attaches its gear and
 * a controller component, and Motor comes last because it links that controller to the Character
 * that moves the root. Per-fighter changes to the capsule or the CharacterAnimator can only follow
 * the step that added them. Two lazily built animator controllers are the shared state: one for
 * bosses, one for the rest. Display stops at the animated rig, and Missile uses no rig at all.
 */
using Ravelin.Content.Rigs;
using Ravelin.Game;
using Ravelin.Game.Battle;
using Ravelin.Game.Effects;
using Ravelin.Game.Run;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Battle;

/// <summary>
/// The fighters of the battle level, each the humanoid rig with its motor, animator and brain: the
/// playable character of a skin, the idle figures waiting on the track, the two kinds of enemy, the
/// king and the bosses.
/// </summary>
public static class Fighters
{
    /// <summary>Forward speed of a running fighter (the barrier gives it back at this speed too).</summary>
    public const float RunSpeed = 10f;
    /// <summary>Damage of one hit of the player's fighters.</summary>
    public const int HeroDamage = 5;
    /// <summary>Local z of the crowd's follow anchor behind the playable character.</summary>
    public const float AnchorBack = -1.3f;

    /// <summary>
    /// Built on first use and then shared, so a change to its states reaches every fighter except
    /// the bosses.
    /// </summary>
    static readonly Lazy<AnimatorController> fighterController = new(FighterAnimatorControllers.Create);
    /// <summary>
    /// Kept apart from fighterController because BossAnimator adds events to its states; on the
    /// shared controller those events would fire for ordinary fighters too.
    /// </summary>
    static readonly Lazy<AnimatorController> bossController = new(BossAnimator);

    /// <summary>The shared state machine of the fighters.</summary>
    public static AnimatorController FighterController => fighterController.Value;

    // The boss strikes halfway through each attack cycle.
    static AnimatorController BossAnimator()
    {
        // Relies on Create handing back a separate controller for each call, since the loop below
        // modifies its states in place.
        var c = FighterAnimatorControllers.Create();
        // The event time is a fraction of the cycle, so 0.5 is the midpoint whatever the clip's
        // length. Every state carrying the attack tag gets the event; a new boss attack state
        // without that tag would play but raise no strike.
        foreach (var state in c.states)
            if (state.tag == FighterAnimatorControllers.AttackTag) state.AddEvent(0.5f, BossController.AttackEventName);
        return c;
    }

    /// <summary>The playable character of a skin: it runs from the start, carries the crowd's anchor, swords, shields and its end item.</summary>
    public static SceneObject Playable(string name, RigLook look)
    {
        var (root, joints) = Body(name, look, FighterController, GameLayers.Player);
        root.tag = BattleTags.Player;
        // A child of the root, so the follow point moves and turns with the character; the
        // negative z of AnchorBack puts it 1.3 units behind.
        var anchor = new SceneObject("Positon", root) { tag = BattleTags.Positon };
        anchor.localPosition = new Vec3(0f, 0f, AnchorBack);
        var probe = new SceneObject("CheckObstacle", root);
        probe.AddComponent<CheckObstacle>();

        var end = WeaponArt.EndItem(joints.spine);
        // Reuses an Effect already on the trail object and adds one only when there is none, so
        // the trail does not end up with two.
        var trail = end.trail.GetComponent<Effect>() ?? end.trail.AddComponent<Effect>();
        root.AddComponent(new IteamEndGame { iteamEndGame = end.item, effect_Trail = trail });

        // Added before Motor runs, because Motor stores this instance in the Character.
        var player = root.AddComponent(new PlayerController { characterPlay = CharacterPlay.Player, state = State.Run, damage = HeroDamage });
        Motor(root, player, RunSpeed);
        root.AddComponent(new ItemController { leftHand = joints.handL, rightHand = joints.handR });
        return root;
    }

    /// <summary>A display model of a skin (skin list, cannon mode): the rig with its animator only.</summary>
    public static SceneObject Display(string name, RigLook look) => HumanoidRig.BuildAnimated(name, look, FighterController).root;

    /// <summary>A figure standing on the track until the crowd picks it up; obstacles kill it where it stands.</summary>
    public static SceneObject IdleFigure(SceneObject parent, Vec3 localPosition, Rgba shirt)
    {
        var look = RigLook.Player;
        look.shirt = shirt;
        var (root, _) = Body("Idle Figure", look, FighterController, GameLayers.Player, parent);
        root.localPosition = localPosition;
        // Half a turn about y, so the figure faces back along the track towards the oncoming
        // runner.
        root.localRotation = Quat.Euler(0f, 180f, 0f);
        root.tag = BattleTags.Player;
        root.AddComponent<ControlChild>();
        // The pickup zone sits on its own child with its own trigger, so it stays in place while
        // the capsule on the root is switched off below. The sphere spans y -0.2 to 2.0 (0.9 ±
        // 1.1), about the height of the figure.
        var pickup = new SceneObject("Pickup", root);
        pickup.AddComponent(new SphereCollider { isTrigger = true, radius = 1.1f, center = new Vec3(0f, 0.9f, 0f) });
        var figure = root.AddComponent(new PlayerController { characterPlay = CharacterPlay.Player, state = State.Idle, idleDie = true, damage = HeroDamage });
        Motor(root, figure, RunSpeed);
        // Body has already added the capsule, which is why the lookup can't be null here. The
        // figure starts with it off, leaving the pickup trigger as the collider this method
        // provides.
        root.GetComponent<CharacterCollider>()!.enabled = false;
        return root;
    }

    /// <summary>An enemy of the track: a charger (<see cref="State.Attack_1"/>) or a brawler (<see cref="State.Attack_2"/>).</summary>
    public static SceneObject Enemy(SceneObject? parent, Vec3 localPosition, State kind)
    {
        var look = RigLook.Enemy;
        if (kind == State.Attack_1) look.trousers = Rgba.FromHex("#5B2A6E");
        // Only Attack_1 is tested, so any other kind takes the brawler side: CanonMode from
        // CanonWalker also gets that name, the sword and speed 7.
        var (root, joints) = Body(kind == State.Attack_1 ? "Charger" : "Brawler", look, FighterController, GameLayers.Enemy, parent);
        root.localPosition = localPosition;
        root.localRotation = Quat.Euler(0f, 180f, 0f);
        if (kind == State.Attack_1) Horns(joints.head);
        else WeaponArt.Sword(0, joints.handR);
        var enemy = root.AddComponent(new EnemyController { characterPlay = CharacterPlay.enemy, state = kind, skinnedMeshRenderer = Shirt(root) });
        Motor(root, enemy, kind == State.Attack_1 ? 8f : 7f);
        // Has to follow Motor, which adds the CharacterAnimator. The test is for Attack_2 exactly,
        // so a CanonMode walker holds the sword without this call.
        if (kind == State.Attack_2) root.GetComponent<CharacterAnimator>()!.SetWeapon(true);
        // Enemies start with the capsule off; CanonWalker turns it back on for its own use.
        root.GetComponent<CharacterCollider>()!.enabled = false;
        return root;
    }

    /// <summary>The walker of the cannon mode: an enemy marching on the cannon at <see cref="CanonField.WalkerSpeed"/>,
    /// its run played slower to match.</summary>
    public static SceneObject CanonWalker()
    {
        var root = Enemy(null, Vec3.zero, State.CanonMode);
        root.GetComponent<CharacterCollider>()!.enabled = true;
        // Replaces the 7 that Enemy passed to Motor.
        root.GetComponent<Character>()!.speedPlayer = CanonField.WalkerSpeed;
        // The 7 is the run speed Enemy gives this kind, so the playback rate follows the ratio of
        // the two speeds plus 0.2. A walker speed of 3.5 would give 0.5 + 0.2 = 0.7; the run plays
        // slower than normal only while WalkerSpeed is below 5.6. Change the 7 together with the
        // one in Enemy.
        if (root.GetComponentInChildren<Animator>() is { } anim) anim.speed = CanonField.WalkerSpeed / 7f + 0.2f;
        return root;
    }

    /// <summary>The castle's king, with crown and cape.</summary>
    public static SceneObject King(SceneObject parent, Vec3 localPosition)
    {
        var look = new RigLook { shirt = Rgba.FromHex("#8E5BE8"), trousers = Rgba.FromHex("#F4E3FF"), hair = Rgba.FromHex("#F2F2F2"), scale = 1.15f };
        var (root, joints) = Body("King", look, FighterController, GameLayers.Enemy, parent);
        root.localPosition = localPosition;
        root.localRotation = Quat.Euler(0f, 180f, 0f);
        var gold = new Material("Crown", Rgba.FromHex("#FFD35C")) { smoothness = 0.7f, emission = new Rgba(0.25f, 0.18f, 0f) };
        // Hung on the head joint, and the cape on the spine joint, so both follow the animation
        // instead of just the root.
        var crown = new SceneObject("Crown", joints.head);
        crown.localPosition = new Vec3(0f, 0.52f, -0.02f);
        crown.localScale = new Vec3(0.34f, 0.2f, 0.34f);
        crown.AddComponent(new MeshRenderer(MeshPrimitives.Cylinder, gold));
        var cape = new SceneObject("Cape", joints.spine);
        cape.localPosition = new Vec3(0f, 0.18f, -0.2f);
        cape.localScale = new Vec3(0.5f, 0.62f, 0.06f);
        cape.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, new Material("Cape", Rgba.FromHex("#E2506B"))));
        var king = root.AddComponent(new KingController { characterPlay = CharacterPlay.enemy, state = State.Idle, skinnedMeshRenderer = Shirt(root) });
        Motor(root, king, 2f);
        return root;
    }

    /// <summary>A boss: a big brute with a hammer, or a sorceress with a staff; a health bar and its armour float above.</summary>
    public static SceneObject Boss(string name, BossType type, RigLook look)
    {
        // Takes the boss controller, whose attack states carry the strike event.
        var (root, joints) = Body(name, look, bossController.Value, GameLayers.Enemy);
        if (type == BossType.Hammer) WeaponArt.Hammer(joints.handR);
        else WeaponArt.Staff(joints.handR);

        var bar = new SceneObject("Health Bar", root);
        bar.localPosition = new Vec3(0f, 2.35f, 0f);
        // The inverse of the rig's scale, so a look.scale of 2 gives 0.5 and the bar is not
        // enlarged with the body. The scale must not be zero.
        bar.localScale = Vec3.one / look.scale;
        var back = new SceneObject("Back", bar);
        back.localScale = new Vec3(1.6f, 0.2f, 0.05f);
        back.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, new Material("Bar Back", Rgba.FromHex("#3B2347")) { unlit = true }));
        var fill = new SceneObject("Fill", bar);
        // Same depth as the back plate but shifted by -0.03, so the two front faces don't coincide
        // and flicker. The smaller width and height leave the plate showing as a rim.
        fill.localPosition = new Vec3(0f, 0f, -0.03f);
        fill.localScale = new Vec3(1.5f, 0.13f, 0.05f);
        fill.AddComponent(new MeshRenderer(MeshPrimitives.RoundedBox, new Material("Bar Fill", Rgba.FromHex("#FF5C7A")) { unlit = true }));
        // fullWidth repeats the fill's x scale of 1.5 set above; the two must change together.
        var healthBar = bar.AddComponent(new WorldBar { fill = fill, fullWidth = 1.5f });
        var textObject = new SceneObject("Armor", bar);
        textObject.localPosition = new Vec3(0f, 0.38f, 0f);
        var text = textObject.AddComponent(new WorldLabel { size = 0.42f, color = Rgba.white });

        var boss = root.AddComponent(new BossController
        {
            characterPlay = CharacterPlay.enemy,
            state = State.Idle,
            bossType = type,
            radiusToAttack = 7f,
            radiusDamage = 2.6f,
            skinnedMeshRenderer = Shirt(root),
            canvasbar = bar,
            healthBar = healthBar,
            healthText = text,
        });
        var motor = Motor(root, boss, 5f);
        // Resizes the capsule Body made for a rig of scale 1. The centre stays at half the height,
        // so the bottom stays at y 0: a scale of 2 gives radius 0.7, height 3.4 and centre 1.7.
        var body = root.GetComponent<CharacterCollider>()!;
        body.radius = 0.35f * look.scale;
        body.height = 1.7f * look.scale;
        body.center = new Vec3(0f, 0.85f * look.scale, 0f);
        // Caps horizontal speed slightly above the 5 given to Motor; the returned Character is
        // kept just for this.
        motor.MovementSettings.MaxHorizontalSpeed = 6f;
        return root;
    }

    /// <summary>The magic boss's missile.</summary>
    public static SceneObject Missile()
    {
        var root = new SceneObject("Missile");
        WeaponArt.Missile(root);
        var flyObject = new SceneObject("Missile Trail", root);
        // At 60 particles a second living at most 0.5 s, about 30 are alive at once, well under
        // the cap of 80.
        var fly = flyObject.AddComponent(new ParticleSystem
        {
            loop = true, playOnAwake = false, duration = 1f, emissionRate = 60f, maxParticles = 80,
            shape = ParticleShape.Sphere, shapeRadius = 0.25f, startSpeed = 0.4f,
            startLifetime = new ParticleRange(0.3f, 0.5f), startSize = new ParticleRange(0.25f, 0.45f), endSizeMultiplier = 0.2f,
            startColor = Rgba.FromHex("#B58CFF"), startColorAlternate = Rgba.FromHex("#FFFFFF"), additive = true,
        });
        var blastObject = new SceneObject("Missile Blast", root);
        // One burst of 40 at time 0, so maxParticles must stay at 40 or more for the whole blast
        // to appear.
        var blast = blastObject.AddComponent(new ParticleSystem
        {
            loop = false, playOnAwake = false, duration = 0.2f, bursts = [new ParticleBurst(0f, 40)], maxParticles = 44,
            shape = ParticleShape.Sphere, shapeRadius = 0.3f, startSpeed = new ParticleRange(3f, 7f),
            startLifetime = new ParticleRange(0.4f, 0.8f), startSize = new ParticleRange(0.3f, 0.6f), endSizeMultiplier = 0.3f,
            startColor = Rgba.FromHex("#FF8AD8"), startColorAlternate = Rgba.FromHex("#B58CFF"), drag = 2f, additive = true,
        });
        blastObject.SetActive(false);
        // Neither system plays on awake and the blast object is inactive, so both are handed to
        // MissileFire, which holds the references to them.
        root.AddComponent(new MissileFire { missileFx = fly, explositionFx = blast });
        return root;
    }

    // The rig, its animator and capsule on a layer.
    static (SceneObject root, RigJoints joints) Body(string name, RigLook look, AnimatorController controller, int layer, SceneObject? parent = null)
    {
        var (root, _) = HumanoidRig.BuildAnimated(name, look, controller, parent);
        root.layer = layer;
        // The centre is half the height, which puts the capsule's bottom at the root's origin,
        // between the feet.
        root.AddComponent(new CharacterCollider { radius = 0.35f, height = 1.7f, center = new Vec3(0f, 0.85f, 0f), stepOffset = 0.3f });
        // Shirt searches the finished rig, so this must follow BuildAnimated; with no match the
        // look's shirt is null.
        root.AddComponent(new FighterLook { shirt = Shirt(root)?.sharedMaterial });
        // Requires BuildAnimated to have put a RigJoints on the root; callers hang weapons and
        // ornaments on these joints.
        return (root, root.GetComponent<RigJoints>()!);
    }

    /// <summary>
    /// Call it once per fighter, after Body and after the controller has been added to the same
    /// root. It returns the Character so that a caller can tune it further, as Boss does.
    /// </summary>
    static Character Motor(SceneObject root, Controller controller, float speed)
    {
        root.AddComponent<CharacterAnimator>();
        return root.AddComponent(new Character { Controller = controller, speedPlayer = speed });
    }

    /// <summary>
    /// Finds the shirt by its material's name: the first renderer whose material ends in "_shirt",
    /// compared ordinally, or null. Added parts such as the crown, cape or health bar must not use
    /// that suffix, since King and Boss search after attaching them.
    /// </summary>
    static MeshRenderer? Shirt(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            if (r.sharedMaterial != null && r.sharedMaterial.name.EndsWith("_shirt", StringComparison.Ordinal)) return r;
        return null;
    }

    static void Horns(SceneObject head)
    {
        var horn = new Material("Horn", Rgba.FromHex("#FFF1D6"));
        // The step of 2 visits only -1 and 1. The sign mirrors both offset and tilt: at 1 the horn
        // sits at x 0.17 and rolls -25 degrees, leaning outwards, and at -1 both are reversed.
        for (int s = -1; s <= 1; s += 2)
        {
            var h = new SceneObject("Horn", head);
            h.localPosition = new Vec3(0.17f * s, 0.47f, 0f);
            h.localRotation = Quat.Euler(0f, 0f, -25f * s);
            h.localScale = new Vec3(0.09f, 0.2f, 0.09f);
            h.AddComponent(new MeshRenderer(MeshPrimitives.Cone, horn));
        }
    }
}
