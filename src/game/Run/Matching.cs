using System.Diagnostics.CodeAnalysis;
using Ravelin.Game.Effects;
using Ravelin.Game.Util;
using Ravelin.Platform.Animation;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Run;

/// <summary>
/// One bottle: its place in a chain (joins when the runner or a carried bottle touches it, follows the
/// bottle before it) and its state (shape, perfume, bad smell, mud, washed, cap, coin value), changed by
/// the gates and obstacles it passes.
/// </summary>
public sealed class Matching : Component
{
    // ---- chain ----
    /// <summary>The bottle is in a chain.</summary>
    public bool matched;
    /// <summary>The bottle may join a chain; false once a hand grabbed it.</summary>
    public bool canMatching = true;
    /// <summary>Position in the chain when it joined.</summary>
    public int index;
    /// <summary>The bottle it follows; null for the first bottle.</summary>
    public Matching? preNode;
    /// <summary>The runner it belongs to.</summary>
    public MainMapPlayer? character;
    /// <summary>Follow offset: 5 x the predecessor's last displacement, sideways only.</summary>
    public Vec3 velocity;
    /// <summary>World displacement during the last frame.</summary>
    public Vec3 out_velocity;
    /// <summary>World position at the end of the last frame.</summary>
    public Vec3 lastPos;

    // ---- state ----
    /// <summary>Shape shown: index into <see cref="ListChild"/>.</summary>
    public int _typeChild;
    /// <summary>The shape variants; each has a <see cref="CupControl"/> and a <see cref="PerfumeLidControl"/>.</summary>
    public List<SceneObject> ListChild = new();
    /// <summary>Effect objects, one per <see cref="BottleSlot"/> in its order.</summary>
    public List<SceneObject> effect = new();
    public bool Perfumed;
    public bool isBadPerfume;
    public bool isMud;
    public bool isWater;
    public bool isLid;
    /// <summary>Coin value of the bottle.</summary>
    public int curentCoinValue = 10;
    /// <summary>Used by the ending show.</summary>
    public Animator? animatorEnd;

    /// <summary>What one gate pass adds to (or a mud gate takes from) the value.</summary>
    public const int Step = 10;

    const float ShapeSettle = 3f, TakeOutHide = 0.2f;

    // A shape gate's 3 s until shape 1 counts; the slide off the track after a take-out (it starts a frame
    // later: the inspection's pulse right after the take-out stops every tween of the bottle), then the hide.
    FrameTimer settle, slideStart, slideHide;
    float slideTime;

    readonly List<PerfumeLidControl> lids = new(3);

    // The gates this bottle has been through. A gate acts once per bottle: the pulse grows a bottle just
    // past a gate back into its trigger, the chain's swing and a knock-back carry it back in, and none of
    // that is a second pass. Sized for a long track, so a run adds nothing.
    readonly List<Collider> gatesActed = new(32);

    /// <summary>True the first time this bottle is acted on by <paramref name="gate"/>, false ever after.</summary>
    bool FirstPass(Collider gate)
    {
        if (gatesActed.Contains(gate)) return false;
        gatesActed.Add(gate);
        return true;
    }

    protected override void Awake()
    {
        for (int i = 0; i < ListChild.Count; i++) ListChild[i].SetActive(false);
        _typeChild = 0;
        if (ListChild.Count > 0) ListChild[0].SetActive(true);
        for (int i = 0; i < effect.Count; i++) effect[i].SetActive(false);
        canMatching = true;
        Perfumed = false;
        Cup(0)?.SetLevelLiquip(0f);
        lastPos = sceneObject.position;
        out_velocity = Vec3.zero;
        curentCoinValue = Step;
        for (int i = 0; i < ListChild.Count && i < 3; i++)
        {
            var lid = ListChild[i].GetComponent<PerfumeLidControl>();
            if (lid != null) lids.Add(lid);
        }
    }

    CupControl? Cup(int shape) => shape < ListChild.Count ? ListChild[shape].GetComponent<CupControl>() : null;

    protected override void Update()
    {
        if (preNode != null && SceneObject.IsAlive(preNode.sceneObject) && matched && character != null)
        {
            var v = character.stopControl ? Vec3.zero : preNode.out_velocity * 5f;
            velocity = new Vec3(v.x, 0f, 0f);
            var p = sceneObject.position;
            var target = preNode.sceneObject.position;
            float t = Mathf.Clamp01(Time.deltaTime * (MathF.Max(1f, 7f - index) + 20f));
            float x = p.x + (target.x - 0.2f * velocity.x - p.x) * t;
            float y = p.y + (target.y - p.y) * t;
            if (MathF.Abs(x - target.x) < 0.025f) x = target.x;
            sceneObject.position = new Vec3(x, y, p.z);
        }
        var now = sceneObject.position;
        out_velocity = now - lastPos;
        lastPos = now;

        if (settle.Tick()) _typeChild = 1;
        if (slideStart.Tick())
        {
            sceneObject.MoveXTo(10f, slideTime).SetRecyclable();
            // A second take-out on the way (the bottle slid back into the gate) hides it no later.
            if (!slideHide.running) slideHide.Start(TakeOutHide);
        }
        if (slideHide.Tick()) sceneObject.SetActive(false);

        if (isLid)
            for (int i = 0; i < lids.Count; i++)
            {
                var cap = lids[i].lid_Perfume;
                if (cap != null && !cap.activeSelf) cap.SetActive(true);
            }
    }

    // A bottle resting on the track far from the camera sleeps; one in a chain, or on its way off the
    // track, never does. A resting bottle has not moved while asleep, so it goes on from where it stands.
    protected override bool canSleep => !matched && !settle.running && !slideStart.running && !slideHide.running;

    protected override void OnWake(int frames, float seconds, float unscaledSeconds)
    {
        lastPos = sceneObject.position;
        out_velocity = Vec3.zero;
    }

    // ---- gates and obstacles ----
    // What each gate and obstacle does to a bottle, keyed by its trigger's tag and looked up once per
    // contact: a new gate is a row in the gate catalogue and one rule here. Most act as the bottle enters
    // the trigger (the join follows every entry); the shape, water and lid gates act as it leaves.
    sealed record GateRule(bool onLeave, Action<Matching, Collider> react);

    static GateRule OnEnter(Action<Matching, Collider> react) => new(false, react);

    static GateRule OnLeave(Action<Matching, Collider> react) => new(true, react);

    // A plain dictionary of rule objects: the runtime ships its lookup compiled for reference values, so a
    // fresh process's first level does not wait for one to be compiled (a frozen dictionary of struct
    // rules made level 1's first play about 15 % slower).
    static readonly Dictionary<string, GateRule> rules = new()
    {
        [RunTags.Perfume] = OnEnter(static (m, gate) => m.Perfume(gate)),
        [RunTags.SmellBad] = OnEnter(static (m, gate) => m.SmellBad(gate)),
        [RunTags.Girl] = OnEnter(static (m, hand) => m.Grab(hand)),
        [RunTags.Saw] = OnEnter(static (m, _) => m.Cut()),
        [RunTags.Mud] = OnEnter(static (m, gate) => m.Mud(gate)),
        [RunTags.CheckReal] = OnEnter(static (m, gate) => m.Inspect(gate)),
        [RunTags.CheckEnd] = OnEnter(static (m, gate) => m.InspectAtEnd(gate)),
        [RunTags.Hold] = OnEnter(static (m, _) => m.Drop()),
        [RunTags.Change] = OnLeave(static (m, gate) => m.Reshape(gate)),
        [RunTags.Water] = OnLeave(static (m, gate) => m.Wash(gate)),
        [RunTags.AddLid] = OnLeave(static (m, gate) => m.Cap(gate)),
    };

    protected override void OnTriggerEnter(Collider other)
    {
        if (RuleOf(other, out var rule) && !rule.onLeave) rule.react(this, other);
        Join(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (RuleOf(other, out var rule) && rule.onLeave) rule.react(this, other);
    }

    // A trigger whose tag no rule has (or no tag at all) does nothing to the bottle.
    static bool RuleOf(Collider trigger, [NotNullWhen(true)] out GateRule? rule)
    {
        string? tag = trigger.sceneObject.tag;
        if (tag is not null) return rules.TryGetValue(tag, out rule);
        rule = null;
        return false;
    }

    void Perfume(Collider gate)
    {
        if (isBadPerfume || !FirstPass(gate)) return;
        if (!Perfumed)
        {
            EffectNewManager.Instance?.SpawnPerfumeSound(sceneObject.position);
            Pulse();
            Perfumed = true;
            Gain();
        }
        Show(BottleSlot.Perfume, true);
        AddPerfume(0);
        LidEffect();
    }

    void SmellBad(Collider gate)
    {
        if (!FirstPass(gate)) return;
        if (!Perfumed)
        {
            Pulse();
            Perfumed = true;
            Gain();
        }
        EffectNewManager.Instance?.SpawnPerfumeSound(sceneObject.position);
        Show(BottleSlot.BadSmell, true);
        Show(BottleSlot.Perfume, false);
        Show(BottleSlot.Inspected, false);
        isBadPerfume = true;
        AddPerfume(0);
        LidEffect();
    }

    // The hand takes a carried bottle out of the chain and carries it off.
    void Grab(Collider other)
    {
        var runner = character;
        if (!matched || runner == null) return;
        canMatching = false;
        runner.allowScale = false;
        runner.StopPlayerwhenTouch();
        runner.CutNodeChild(this);
        var hand = other.sceneObject.GetComponentInParent<HandControl>();
        var animator = other.sceneObject.GetComponentInParent<Animator>();
        animator?.SetTrigger("Action");
        if (hand != null && hand.transformHand != null)
        {
            sceneObject.position = hand.transformHand.position;
            sceneObject.SetParent(hand.transformHand, true);
            hand.MoveHand();
        }
        if (other is BoxCollider box) box.enabled = false;
    }

    // A saw cuts the chain at a carried bottle, knocks the runner back and the bottle is gone.
    void Cut()
    {
        var runner = character;
        if (!matched || runner == null) return;
        runner.allowScale = false;
        runner.StopPlayerwhenTouch();
        runner.CutNodeChild(this);
        sceneObject.SetActive(false);
    }

    void Mud(Collider gate)
    {
        if (!FirstPass(gate)) return;
        Show(BottleSlot.Mud, true);
        Show(BottleSlot.Washed, false);
        if (!isMud) Loss();
        isMud = true;
    }

    void Inspect(Collider gate)
    {
        if (!FirstPass(gate)) return;
        if (Perfumed)
        {
            Show(BottleSlot.Inspected, true);
            Gain();
        }
        else Show(BottleSlot.Inspected, false);
        RemoveFakeReal(this);
        Pulse();
    }

    void InspectAtEnd(Collider gate)
    {
        if (FirstPass(gate)) RemoDefaulPerfome(this);
    }

    // A hole cuts the chain at a carried bottle, which drops through; no knock-back.
    void Drop()
    {
        var runner = character;
        if (!matched || runner == null) return;
        runner.allowScale = false;
        sceneObject.LocalMoveYTo(sceneObject.position.y - 10f, 0.3f).SetRecyclable();
        runner.CutNodeChild(this);
    }

    void Reshape(Collider gate)
    {
        if (!Perfumed || _typeChild == 2 || !FirstPass(gate)) return;
        Pulse();
        EffectNewManager.Instance?.SpawnChangeSound(sceneObject.position);
        ChangeChildWall();
        LidEffect();
    }

    void Wash(Collider gate)
    {
        if (!FirstPass(gate)) return;
        Show(BottleSlot.Mud, false);
        Show(BottleSlot.Washed, true);
        if (!isWater || isMud) Gain();
        isMud = false;
        isWater = true;
        Pulse();
    }

    // Every lid gate adds again, once per gate.
    void Cap(Collider gate)
    {
        if (!Perfumed || !FirstPass(gate)) return;
        isLid = true;
        Gain();
        LidEffect();
        Pulse();
    }

    void Join(Collider other)
    {
        if (matched || other.sceneObject.tag != RunTags.Matching) return;
        var runner = other.sceneObject.GetComponentInParent<MainMapPlayer>();
        if (runner == null || !canMatching) return;
        character = runner;
        EffectNewManager.Instance?.SpawnAddSound(sceneObject.position);
        runner.allowScale = true;
        var chain = runner.matchingController;
        index = chain.Count;
        preNode = chain.LastNode;
        chain.AddNode(this);
        matched = true;
        runner.nodesChild.Add(sceneObject);
        runner.ScaleAllNodesChild();
    }

    /// <summary>
    /// The bottle is in its runner's chain now. A bottle cut free or taken out still knows its runner
    /// (and a taken-out one stays <see cref="matched"/>), but its changes are no longer the chain's.
    /// </summary>
    public bool IsCarried => matched && character != null && character.matchingController.nodes.Contains(this);

    void Gain() => ChangeValue(Step);

    void Loss() => ChangeValue(-Step);

    // The counter is the chain's worth: a gate moves it only for a carried bottle. A free bottle keeps its
    // new value, and the chain counts it when the bottle joins again.
    void ChangeValue(int change)
    {
        curentCoinValue = Mathf.AddSaturated(curentCoinValue, change);
        if (IsCarried) character!.SetUiCoin(Mathf.AddSaturated(character._gamePlayCoin, change));
    }

    void Pulse()
    {
        if (character != null) character.ScaleNodesChild(sceneObject);
    }

    void LidEffect() => EffectNewManager.Instance?.SpawnAddLidEffect(sceneObject.position);

    /// <summary>Shows or hides one of the bottle's effect objects (a bottle built without it ignores the call).</summary>
    public void Show(BottleSlot slot, bool on)
    {
        int i = (int)slot;
        if (i < effect.Count) effect[i].SetActive(on);
    }

    /// <summary>Fills the cup of shape <paramref name="a"/> to half: violet when the bottle smells bad, else the shape's own perfume.</summary>
    public void AddPerfume(int a) => Cup(a)?.SetupLiquip(isBadPerfume, 0.5f);

    /// <summary>A shape gate: shape 0 becomes 1 (counted as 1 only after 3 s), shape 1 becomes 2; +10 each.</summary>
    public void ChangeChildWall()
    {
        for (int i = 0; i < ListChild.Count; i++) ListChild[i].SetActive(false);
        if (_typeChild == 1)
        {
            ListChild[2].SetActive(true);
            _typeChild = 2;
            Gain();
            AddPerfume(2);
        }
        else if (_typeChild == 0)
        {
            ListChild[1].SetActive(true);
            // A second shape gate within the 3 s shows shape 1 again; shape 1 still counts from the first.
            if (!settle.running) settle.Start(ShapeSettle);
            Gain();
            AddPerfume(1);
        }
    }

    /// <summary>Inspection: an unfilled or muddy bottle leaves the chain and slides off the track.</summary>
    public void RemoveFakeReal(Matching m)
    {
        if (m.Perfumed && !m.isMud) return;
        TakeOut(m, 1f);
    }

    /// <summary>End inspection: an unfilled bottle leaves the chain and slides off the track.</summary>
    public void RemoDefaulPerfome(Matching m)
    {
        if (m.Perfumed) return;
        TakeOut(m, 0.1f);
    }

    void TakeOut(Matching m, float slide)
    {
        if (m.character != null && m.matched && m.character.matchingController.nodes.Contains(m)) m.character.RemoveNodeFake(m);
        m.curentCoinValue = 0;
        m.slideTime = slide;
        m.slideStart.Start(0f);
    }
}
