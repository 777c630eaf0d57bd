using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Run;

/// <summary>
/// A player for the perfume run on a headless host, used by the tests and the benchmark: by default it
/// drags the finger so the chain's front lines up with the nearest free bottle ahead (other finger
/// styles wander or hold still), and can play the rest of the level too: the sale, the show and the end
/// screen's claim.
/// </summary>
public sealed class RunBot
{
    /// <summary>How the bot's finger steers.</summary>
    public enum Finger
    {
        /// <summary>Towards the nearest free bottle ahead.</summary>
        Greedy,
        /// <summary>Wanders: drags of random speed and direction, with a little momentum (seeded).</summary>
        Random,
        /// <summary>Presses once and never drags: the runner runs straight.</summary>
        HoldStill,
    }

    readonly HeadlessHost host;
    readonly Finger finger;
    readonly System.Random wander;
    float drift;
    readonly MainMapController map;
    // The level's bottles, found once: the bot looks at them every frame.
    readonly List<Matching> bottles = new();
    float pointerX = Canvas.ReferenceResolution.x / 2f;
    const float PointerY = 700f;

    /// <summary>Frames the bot has played.</summary>
    public int frames;
    /// <summary>Bytes the game allocated in the bot's last frame (the bot's own work not counted).</summary>
    public long lastFrameBytes;
    /// <summary>Called after every frame the bot plays, with the bytes the game allocated in it.</summary>
    public Action<long>? afterFrame;
    /// <summary>Whether the bot's last frame saved the profile (handed the store a value, changed or not).</summary>
    public bool lastFrameSaved;
    /// <summary>Whether the bot's last frame ran work handed over from another thread (the ad stand-ins'
    /// answers, whose log lines allocate; they arrive when the worker has them, not at a moment of play).</summary>
    public bool lastFrameRanHandedOver;

    /// <summary>A bot for the run scene open on <paramref name="host"/>, steering with <paramref name="finger"/>
    /// (a wandering finger draws its drags from <paramref name="seed"/>).</summary>
    public RunBot(HeadlessHost host, Finger finger = Finger.Greedy, int seed = 1)
    {
        this.host = host;
        this.finger = finger;
        wander = new System.Random(seed);
        host.Engine.MakeCurrent();
        map = MainMapController.Instance;
        foreach (var module in map.modules) bottles.AddRange(module.GetComponentsInChildren<Matching>(true));
    }

    MainMapPlayer Runner => map.mainMapPlayer;

    /// <summary>The first press: play starts.</summary>
    public void Press()
    {
        host.Pointer.Down(pointerX, PointerY);
        Step();
    }

    /// <summary>Steers one frame the bot's way (by default towards the nearest free bottle ahead).</summary>
    public void Steer()
    {
        float dx = finger switch
        {
            Finger.HoldStill => 0f,
            Finger.Random => Wander(),
            _ => Math.Clamp((TargetX() - Runner.sceneObject.position.x) * 25f, -30f, 30f),
        };
        pointerX = Math.Clamp(pointerX + dx, 5f, Canvas.ReferenceResolution.x - 5f);
        host.Pointer.Move(pointerX, PointerY);
        Step();
    }

    /// <summary>Steers until the runner is handed to the ending (or <paramref name="seconds"/> pass), then lifts the finger.</summary>
    public bool RunToCheckpoint(float seconds = 120f)
    {
        for (int f = 0, n = (int)(seconds * 60f); f < n && map.endingController.player == null; f++) Steer();
        host.Pointer.Up();
        Step();
        return map.endingController.player != null;
    }

    /// <summary>
    /// From the checkpoint to the end screen's claim: presses the sell button once it shows, waits for the
    /// end screen and presses its claim. True when the claim was pressed.
    /// </summary>
    public bool FinishLevel(float seconds = 60f)
    {
        var ui = UIManager.Instance;
        if (!Until(() => ui.ingameScreen.sellingPanel.activeInHierarchy, seconds)) return false;
        Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
        SceneObject? claim = null;
        if (!Until(() => (claim = ClaimButton(ui)) != null, seconds)) return false;
        Click(claim!);
        return true;
    }

    /// <summary>What a player presses next on the screens after a win's claim.</summary>
    public enum AfterWinPress { Chest, LeaveChests, ContinueSkin }

    /// <summary>
    /// The next press after a win's claim, as a player makes it: a closed chest while a key is left, then
    /// NO, THANKS; CONTINUE on the skin bar once it has filled. Null while nothing is to be pressed.
    /// </summary>
    public static SceneObject? NextAfterWin(out AfterWinPress press)
    {
        press = AfterWinPress.Chest;
        var ui = UIManager.Instance;
        if (ui == null) return null;
        var chests = ui.rewardScreen;
        if (chests.sceneObject.activeInHierarchy)
        {
            if (chests.CanOpen())
            {
                foreach (var chest in chests.items)
                    if (!chest.Opened && chest.sceneObject.activeInHierarchy) return chest.sceneObject;
                return null;
            }
            press = AfterWinPress.LeaveChests;
            return chests.nothanks.activeInHierarchy ? chests.nothanks : null;
        }
        press = AfterWinPress.ContinueSkin;
        var next = ui.skinRewardScreen.continueBtn.sceneObject;
        return next.activeInHierarchy ? next : null;
    }

    SceneObject? claimButton;

    // Looked up once the end screen shows, not every frame of the show.
    SceneObject? ClaimButton(UIManager ui)
    {
        if (!ui.endGameScreen.sceneObject.activeInHierarchy) return null;
        claimButton ??= host.Find("Claim Button");
        return claimButton is { activeInHierarchy: true } ? claimButton : null;
    }

    // A press and release over the control: two frames, measured like the others.
    void Click(SceneObject target)
    {
        host.Engine.MakeCurrent();
        var at = host.Engine.ui.ClickPointOf(target) ?? throw new InvalidOperationException($"Cannot click '{target.name}': it has no on-screen area.");
        host.Pointer.Down(at.x, at.y);
        Step();
        host.Pointer.Up();
        Step();
    }

    bool Until(Func<bool> done, float seconds)
    {
        for (int f = 0, n = (int)(seconds * 60f); f < n; f++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    void Step()
    {
        int saves = host.Store.setCount;
        long ran = host.Engine.mainThread.ranCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(1);
        lastFrameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        lastFrameSaved = host.Store.setCount != saves;
        lastFrameRanHandedOver = host.Engine.mainThread.ranCount != ran;
        frames++;
        afterFrame?.Invoke(lastFrameBytes);
    }

    // A finger that wanders: its speed drifts by random nudges and turns back at the screen's edges.
    float Wander()
    {
        drift = Math.Clamp(drift * 0.92f + (float)(wander.NextDouble() * 2.0 - 1.0) * 9f, -45f, 45f);
        if (pointerX < 120f && drift < 0f || pointerX > Canvas.ReferenceResolution.x - 120f && drift > 0f) drift = -drift;
        return drift;
    }

    /// <summary>Where the runner should be for the chain's front to meet the nearest free bottle ahead.</summary>
    public float TargetX()
    {
        var runner = Runner.sceneObject;
        var front = Runner.matchingController.LastNode?.sceneObject ?? runner;
        float frontZ = front.position.z;
        float best = float.MaxValue, bestX = runner.position.x;
        for (int i = 0; i < bottles.Count; i++)
        {
            var m = bottles[i];
            if (m.matched || !m.canMatching || !SceneObject.IsAlive(m.sceneObject) || !m.sceneObject.activeInHierarchy) continue;
            float dz = m.sceneObject.position.z - frontZ;
            if (dz < -0.5f || dz > best) continue;
            best = dz;
            bestX = m.sceneObject.position.x;
        }
        // The chain's front lags behind the runner's x; aim the runner so the front lines up.
        return bestX + (runner.position.x - front.position.x);
    }
}
