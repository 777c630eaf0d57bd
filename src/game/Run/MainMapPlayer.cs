using Ravelin.Game.Session;
using Ravelin.Game.Util;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Tweening;

namespace Ravelin.Game.Run;

/// <summary>
/// The runner of the perfume level: runs forward on its own once play has started, is steered sideways
/// by the drag, carries the bottle chain (a <see cref="MatchingController"/> on the same object, the
/// bottles are its children), owns the run's coin counter and its two labels, the knock-back, the pulse
/// animations of the carried bottles, and drops track modules it has passed.
/// </summary>
public sealed class MainMapPlayer : Component
{
    /// <summary>Forward speed in units per second; 0 during a knock-back, 17 after one.</summary>
    public float _speedPlayer = 17f;
    /// <summary>The runner's hand model.</summary>
    public SceneObject? hand;
    /// <summary>Steering input of this frame: (MoveInput.x, 0, MoveInput.y).</summary>
    public Vec3 _movementInput;
    /// <summary>The pulse wave over the chain may run.</summary>
    public bool allowScale;
    /// <summary>The chain on this object.</summary>
    public MatchingController matchingController = null!;
    /// <summary>Movement and input sampling suspended (knock-back, ending).</summary>
    public bool stopControl;
    /// <summary>The carried bottles' objects in join order, parallel to the chain's nodes.</summary>
    public List<SceneObject> nodesChild = new();
    /// <summary>Shows the coin counter.</summary>
    public WorldLabel _gamePlayCoinText = null!;
    /// <summary>Shows the last change of the counter.</summary>
    public WorldLabel _bonusCoinText = null!;
    /// <summary>The label panel above the runner.</summary>
    public SceneObject? panelText;
    /// <summary>The coin counter.</summary>
    public int _gamePlayCoin;
    /// <summary>No pulse wave is running.</summary>
    public bool isFinishScale = true;

    /// <summary>Raised when the runner passes a lane marker: the module behind it can go.</summary>
    public event Action? lanePassed;

    /// <summary>
    /// Steering input of a scene without a screen flow (tool and test scenes): used when the scene has no
    /// <see cref="LevelSession"/>, and the first press on its touch field starts the run.
    /// </summary>
    public PlayerInput? standAloneInput;

    /// <summary>Sideways band the runner stays in.</summary>
    public const float BandHalfWidth = 2.5f;
    /// <summary>Forward speed after a knock-back.</summary>
    public const float SpeedAfterKnockBack = 17f;

    static readonly Rgba Gain = new(0f, 1f, 0f, 1f), Loss = new(1f, 0f, 0f, 1f);
    const float KnockBackPause = 0.4f, PulseStep = 0.06f;

    // The label texts are made once per value: the labels change at every join, gate pass and cut.
    static readonly NumberTexts CoinTexts = new("$ "), GainTexts = new("+"), LossTexts = new("");

    protected override void Awake()
    {
        matchingController = GetComponent<MatchingController>()!;
        stopControl = false;
        SetUiCoin(0);
    }

    bool standAloneStarted;
    Action? onStandAlonePress;

    protected override void OnEnable()
    {
        if (standAloneInput == null) return;
        onStandAlonePress ??= () => standAloneStarted = true;
        standAloneInput.fixedTouchField.pointerDown += onStandAlonePress;
    }

    protected override void OnDisable()
    {
        if (standAloneInput != null && onStandAlonePress != null) standAloneInput.fixedTouchField.pointerDown -= onStandAlonePress;
    }

    PlayerInput Input => LevelSession.Current is { } session ? session.playerInput : standAloneInput!;

    bool IsStarted => LevelSession.Current is { } session ? session.IsStartGame : standAloneStarted;

    protected override void Update()
    {
        if (stopControl || !IsStarted) return;
        var input = Input.MoveInput;
        _movementInput = new Vec3(input.x, 0f, input.y);
    }

    protected override void FixedUpdate()
    {
        if (stopControl || !IsStarted) return;
        float dt = Time.fixedDeltaTime;
        var d = new Vec3(_movementInput.x, 0f, 1f).normalized;
        var v = d * _speedPlayer;
        v.x = _speedPlayer * d.x * (Input.distance + 3.5f);
        var p = sceneObject.position;
        var target = new Vec3(Mathf.Clamp(p.x + v.x * dt, -BandHalfWidth, BandHalfWidth), p.y + v.y * dt, p.z + v.z * dt);
        float k = Mathf.Clamp01(25f * dt);
        sceneObject.position = p + (target - p) * k;
    }

    Tween? knockBack;
    // Every knock-back hands control back 0.4 s after itself (two hits 0.2 s apart: at 0.4 s and at 0.6 s).
    readonly FrameTimer[] resumes = new FrameTimer[8];
    int nextResume;

    /// <summary>Sets the coin counter and shows the change against the old value.</summary>
    public void SetUiCoin(int coin)
    {
        _bonusCoinText.sceneObject.SetActive(false);
        if (_gamePlayCoin != 0)
        {
            int change = coin - _gamePlayCoin;
            if (_gamePlayCoin < coin)
            {
                _bonusCoinText.color = Gain;
                _bonusCoinText.text = GainTexts.Of(change);
            }
            else
            {
                _bonusCoinText.color = Loss;
                _bonusCoinText.text = LossTexts.Of(change);
            }
            _bonusCoinText.sceneObject.SetActive(true);
        }
        _gamePlayCoin = coin;
        _gamePlayCoinText.text = CoinTexts.Of(coin);
    }

    /// <summary>True once the ending has taken the runner over; from then on nothing hands control back.</summary>
    public bool inEnding { get; private set; }

    /// <summary>
    /// The ending takes the runner over for good: it stops, and a knock-back still pending, or one from an
    /// obstacle that hits the chain's tail later, no longer hands control back (it would run on past the
    /// stores while the SELL panel is up). The ending's own walks move the runner from here on.
    /// </summary>
    public void EnterEnding()
    {
        inEnding = true;
        stopControl = true;
        knockBack?.Kill();
        for (int k = 0; k < resumes.Length; k++) resumes[k].Stop();
    }

    /// <summary>Knock-back after an obstacle hit the chain: back 2 units, control again after 0.4 s at speed 17.
    /// In the ending an obstacle only cuts the chain: the runner keeps to the ending's walks.</summary>
    public void StopPlayerwhenTouch()
    {
        if (inEnding) return;
        _speedPlayer = 0f;
        stopControl = true;
        // A second hit restarts the slide rather than stacking a second one on it.
        knockBack?.Kill();
        sceneObject.LocalMoveZTo(sceneObject.position.z - 2f, 1f, ref knockBack);
        resumes[nextResume].Start(KnockBackPause);
        nextResume = (nextResume + 1) % resumes.Length;
    }

    /// <summary>One pulse on a carried bottle.</summary>
    public void ScaleNodesChild(SceneObject t)
    {
        t.KillTweens();
        t.localScale = new Vec3(1.75f, 1.75f, 1.75f);
        t.ScaleTo(1f, 0.5f).SetRecyclable();
    }

    // A pulse wave walks the chain from the newest bottle down, one pulse every 0.06 s; on a long chain the
    // next wave may start before this one ends, so several can run at once. Finished ones are reused.
    struct Wave
    {
        public int i;
        public FrameTimer step;
        public bool done;
    }

    readonly List<Wave> waves = new(8);

    /// <summary>Starts a pulse wave over the chain, newest bottle first, unless one is running.</summary>
    public void ScaleAllNodesChild()
    {
        if (!isFinishScale) return;
        isFinishScale = false;
        var wave = new Wave { i = nodesChild.Count };
        // The first pulse goes out at once, the way a routine runs up to its first wait.
        Advance(ref wave);
        if (wave.done) return;
        for (int k = 0; k < waves.Count; k++)
            if (waves[k].done) { waves[k] = wave; return; }
        waves.Add(wave);
    }

    void Advance(ref Wave w)
    {
        if (w.step.running)
        {
            if (!w.step.Tick()) return;
            if (w.i - 1 >= 5 && w.i - 1 > (nodesChild.Count + 1) / 2) isFinishScale = true;
            w.i--;
        }
        for (; w.i >= 1; w.i--)
        {
            if (!allowScale || w.i - 1 >= nodesChild.Count) continue;
            var node = nodesChild[w.i - 1];
            node.KillTweens();
            node.ScaleTo(1.5f, 0.3f).SetRecyclable().OnComplete(Settle, node);
            w.step.Start(PulseStep);
            return;
        }
        isFinishScale = true;
        w.done = true;
    }

    // Bottles pulse on every join and gate pass: the pulse tweens are recycled and the wave's shrink back
    // is made once, so pulsing allocates nothing once a few have run.
    static readonly Action<SceneObject> Settle = static node => node.ScaleTo(1f, 0.13f).SetRecyclable();

    // The waits of the knock-backs and the waves end after the frame's routines would have resumed.
    protected override void LateUpdate()
    {
        for (int k = 0; k < resumes.Length; k++)
            if (resumes[k].Tick())
            {
                _speedPlayer = SpeedAfterKnockBack;
                stopControl = false;
            }
        for (int k = 0; k < waves.Count; k++)
        {
            if (waves[k].done) continue;
            var w = waves[k];
            Advance(ref w);
            waves[k] = w;
        }
    }

    /// <summary>Cuts the chain at a bottle hit by an obstacle: it and every bottle ahead of it leave.</summary>
    public void CutNodeChild(Matching matching)
    {
        var nodes = matchingController.nodes;
        int i = nodes.IndexOf(matching);
        if (i < 0) return;
        if (i == nodesChild.Count) nodesChild.Remove(matching.sceneObject);
        if (nodesChild.Count > i) nodesChild.RemoveRange(i, nodesChild.Count - i);
        for (int k = i; k < nodes.Count; k++)
        {
            var m = nodes[k];
            m.matched = false;
            m.sceneObject.SetParent(null, true);
            SetUiCoin(_gamePlayCoin - m.curentCoinValue);
        }
        nodes.RemoveRange(i, nodes.Count - i);
    }

    /// <summary>Takes one bottle out of the chain and closes the gap.</summary>
    public void RemoveNodeFake(Matching matching)
    {
        var nodes = matchingController.nodes;
        int i = nodes.IndexOf(matching);
        SetUiCoin(_gamePlayCoin - matching.curentCoinValue);
        matchingController.CutFakeNode(matching);
        nodesChild.Remove(matching.sceneObject);

        float space = matchingController.nodeSpace;
        int n = nodes.Count;
        for (int k = 0; k < n; k++)
        {
            nodes[0].sceneObject.localPosition = new Vec3(0f, 0f, space);
            if (k < n - 1)
            {
                nodes[k].index = k;
                nodes[k + 1].preNode = nodes[k];
                var lp = nodes[k].sceneObject.localPosition;
                nodes[k + 1].sceneObject.localPosition = new Vec3(0f, lp.y, lp.z + space);
            }
        }
        if (n > 0) nodes[n - 1].index = n - 1;

        if (i == 0) SceneObject.Destroy(matching.sceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag != RunTags.Lane) return;
        lanePassed?.Invoke();
    }
}
