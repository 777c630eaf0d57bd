using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>
/// The bottle chain of the runner: a line of bottles in front of it, one <see cref="nodeSpace"/> apart
/// along its local +z. Entry 0 joined first and sits nearest the runner.
/// </summary>
public sealed class MatchingController : Component
{
    /// <summary>Distance between consecutive bottles along the runner's local z.</summary>
    public float nodeSpace = 10f;
    /// <summary>The chain in join order.</summary>
    public List<Matching> nodes = new();
    /// <summary>The runner on this object, owner of the coin counter.</summary>
    public MainMapPlayer mainMapPlayer = null!;

    /// <summary>Number of carried bottles.</summary>
    public int Count => nodes.Count;
    /// <summary>The farthest bottle ahead, or null for an empty chain.</summary>
    public Matching? LastNode => nodes.Count == 0 ? null : nodes[nodes.Count - 1];

    protected override void Awake() => mainMapPlayer = GetComponent<MainMapPlayer>()!;

    /// <summary>Appends a bottle at the front of the chain and adds its value to the counter.</summary>
    public void AddNode(Matching matching)
    {
        if (nodes.Contains(matching)) return;
        var last = LastNode;
        matching.sceneObject.SetParent(sceneObject, true);
        if (last == null) matching.sceneObject.localPosition = new Vec3(0f, 0f, nodeSpace);
        else
        {
            var lp = last.sceneObject.localPosition;
            matching.sceneObject.localPosition = new Vec3(lp.x, lp.y, lp.z + nodeSpace);
        }
        nodes.Add(matching);
        mainMapPlayer.SetUiCoin(Mathf.AddSaturated(mainMapPlayer._gamePlayCoin, matching.curentCoinValue));
    }

    /// <summary>Makes room for a chain of <paramref name="bottles"/>, so joining them allocates nothing.</summary>
    public void Reserve(int bottles)
    {
        nodes.EnsureCapacity(bottles);
        mainMapPlayer.nodesChild.EnsureCapacity(bottles);
        sceneObject.ReserveChildren(sceneObject.childCount + bottles);
    }

    /// <summary>Removes the bottle from the chain, nothing else.</summary>
    public void CutFakeNode(Matching matching) => nodes.Remove(matching);
}
