using Ravelin.Game.Ending;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Run;

/// <summary>
/// Watches a whole normal level played by a <see cref="RunBot"/> and counts what a player must never
/// see, from the outside: a gate paying a bottle a second time (every change of a bottle's worth is
/// put down to the gate it stands in, or has just left), the runner getting control back after the
/// ending has taken it over or leaving the selling point before SELL, and a sale that pays other than
/// the chain as it stands at SELL. Used by the bot tests and the benchmark's bot table.
/// </summary>
public sealed class RunAudit
{
    /// <summary>Changes of a bottle's worth put down to a gate.</summary>
    public int gateActions;
    /// <summary>Changes put down to a gate that had already acted on that bottle (must stay 0).</summary>
    public int doubleGateActions;
    /// <summary>Changes of worth away from any gate (must stay 0).</summary>
    public int changesAwayFromGates;
    /// <summary>Frames after arrival in which the runner had control again (must stay 0).</summary>
    public int framesWithControlAfterArrival;
    /// <summary>Frames between the end of the walk to the selling point and SELL with the runner away from it (must stay 0).</summary>
    public int framesAwayFromSellPoint;
    /// <summary>The counter and the chain's length when SELL was pressed.</summary>
    public int counterAtSell, chainAtSell;
    /// <summary>What the stores must pay for the chain at SELL, and what the level paid (the end screen's sale).</summary>
    public int expectedSale, paidSale;
    /// <summary>The runner reached the ending, SELL was pressed, and the end screen showed the win.</summary>
    public bool arrived, sold, finished;
    /// <summary>Frames played.</summary>
    public int frames;
    /// <summary>The first double action seen, for the message of a failing check.</summary>
    public string? firstDouble;

    /// <summary>True when every check held over a finished level.</summary>
    public bool Clean => finished && doubleGateActions == 0 && changesAwayFromGates == 0 && framesWithControlAfterArrival == 0
        && framesAwayFromSellPoint == 0 && paidSale == expectedSale;

    static readonly HashSet<string> GateTags = new()
    {
        RunTags.Perfume, RunTags.SmellBad, RunTags.Mud, RunTags.CheckReal, RunTags.CheckEnd, RunTags.Change, RunTags.Water, RunTags.AddLid,
    };

    // A bottle's box and a gate's are compared with this much room: a trigger fires on the physics step,
    // the boxes here are as of the last one.
    const float Margin = 0.05f;

    sealed class Watched
    {
        public required Matching bottle;
        public required Collider box;
        public int worth;
        public Bounds last;
        // Every action's candidate gates, and which action each gate is matched to.
        public readonly List<Collider[]> actions = new();
        public readonly Dictionary<Collider, int> paidBy = new();
    }

    readonly List<Watched> bottles = new();
    readonly List<Collider> gates = new();
    readonly List<Collider> candidates = new();

    RunAudit()
    {
        foreach (var c in SceneObject.FindObjectsOfType<Collider>(true))
            if (c.isTrigger && GateTags.Contains(c.sceneObject.tag)) gates.Add(c);
        foreach (var m in SceneObject.FindObjectsOfType<Matching>(true))
            if (m.GetComponent<Collider>() is { } box) bottles.Add(new Watched { bottle = m, box = box, worth = m.curentCoinValue, last = box.bounds });
    }

    /// <summary>Plays the run scene open on <paramref name="host"/> with <paramref name="bot"/> from the first
    /// press to the end screen's win, watching every frame; gives up after <paramref name="seconds"/>.</summary>
    public static RunAudit PlayLevel(HeadlessHost host, RunBot bot, float seconds = 150f)
    {
        host.Engine.MakeCurrent();
        var map = MainMapController.Instance;
        var audit = new RunAudit();
        var runner = map.mainMapPlayer;
        var ending = map.endingController;
        var ui = UIManager.Instance;
        int limit = (int)(seconds * 60f);
        bot.Press();
        while (ending.player == null && audit.frames < limit)
        {
            bot.Steer();
            audit.Observe();
        }
        audit.arrived = ending.player != null;
        host.Pointer.Up();
        float walk = 0f;
        while (audit.arrived && !audit.sold && audit.frames < limit)
        {
            host.RunFrames(1);
            audit.Observe();
            walk += 1f / 60f;
            if (!runner.stopControl) audit.framesWithControlAfterArrival++;
            if (walk > EndingController.WalkSeconds + 0.1f && ending.sellPoint != null
                && (runner.sceneObject.position - ending.sellPoint.position).magnitude > 0.05f) audit.framesAwayFromSellPoint++;
            if (ui.ingameScreen.sellingPanel.activeInHierarchy)
            {
                audit.TakeSaleAtSell(runner, ending);
                host.Click(ui.ingameScreen.sellingPanel.Find("Sell Button")!);
                audit.frames += 2;
                audit.sold = true;
            }
        }
        var end = ui.endGameScreen;
        while (audit.sold && !end.victory.activeInHierarchy && audit.frames < limit)
        {
            host.RunFrames(1);
            audit.frames++;
            if (!runner.stopControl) audit.framesWithControlAfterArrival++;
        }
        audit.finished = end.victory.activeInHierarchy;
        audit.paidSale = ui.moneyPlay;
        return audit;
    }

    // The stores' rule applied to the chain as it stands: the farthest bottles first, each open store up
    // to its capacity at its multiplier (raised by BETTER PRICE), the rest and the first bottle at face
    // value, and the START COINS on top.
    void TakeSaleAtSell(MainMapPlayer runner, EndingController ending)
    {
        var nodes = runner.matchingController.nodes;
        var data = DataManager.Instance;
        counterAtSell = runner._gamePlayCoin;
        chainAtSell = nodes.Count;
        int sale = data.StartCoins, next = nodes.Count - 1;
        if (ending.endingStore != null)
            foreach (var store in ending.endingStore.stores)
            {
                if (store.IsLock) continue;
                for (int j = 0; j < store.Capacity && next >= 1; j++, next--) sale += data.WithBetterPrice(nodes[next].curentCoinValue * store.SellMoney());
            }
        for (int i = next; i >= 0; i--) sale += nodes[i].curentCoinValue;
        expectedSale = sale;
    }

    void Observe()
    {
        frames++;
        for (int i = 0; i < bottles.Count; i++)
        {
            var w = bottles[i];
            if (!SceneObject.IsAlive(w.bottle.sceneObject)) continue;
            var now = w.box.bounds;
            int worth = w.bottle.curentCoinValue;
            if (worth != w.worth) Attribute(w, now);
            w.worth = worth;
            w.last = now;
        }
    }

    // The change is the work of a gate the bottle stands in now or stood in a frame ago. A bottle between
    // two gates side by side may be paid by both in one frame (+20), and which of them paid a +10 is not
    // told: every action of a bottle is matched to a gate of its own candidates, and a second action
    // exists only when no matching gives each action a gate of its own (found by augmenting paths).
    void Attribute(Watched w, Bounds now)
    {
        candidates.Clear();
        for (int g = 0; g < gates.Count; g++)
        {
            var gate = gates[g].bounds;
            if (Overlap(gate, now) || Overlap(gate, w.last)) candidates.Add(gates[g]);
        }
        if (candidates.Count == 0)
        {
            changesAwayFromGates++;
            return;
        }
        int change = w.bottle.curentCoinValue - w.worth;
        int actions = change > 0 && change % Matching.Step == 0 ? change / Matching.Step : 1;
        for (int a = 0; a < actions; a++)
        {
            gateActions++;
            var action = candidates.ToArray();
            w.actions.Add(action);
            if (Assign(w, w.actions.Count - 1, new HashSet<Collider>())) continue;
            doubleGateActions++;
            firstDouble ??= $"{w.bottle.sceneObject.name} at z {w.bottle.sceneObject.position.z:F1}: {w.worth} -> {w.bottle.curentCoinValue} again in {candidates[0].sceneObject.name} (frame {frames})";
        }
    }

    // Finds a gate for action <paramref name="action"/>, moving earlier actions to other gates of theirs if need be.
    static bool Assign(Watched w, int action, HashSet<Collider> seen)
    {
        foreach (var gate in w.actions[action])
        {
            if (!seen.Add(gate)) continue;
            if (!w.paidBy.TryGetValue(gate, out int holder) || Assign(w, holder, seen))
            {
                w.paidBy[gate] = action;
                return true;
            }
        }
        return false;
    }

    static bool Overlap(Bounds a, Bounds b) =>
        a.min.x <= b.max.x + Margin && b.min.x <= a.max.x + Margin &&
        a.min.y <= b.max.y + Margin && b.min.y <= a.max.y + Margin &&
        a.min.z <= b.max.z + Margin && b.min.z <= a.max.z + Margin;
}
