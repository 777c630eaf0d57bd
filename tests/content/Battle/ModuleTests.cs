using System.Linq;
using Ravelin.Content.Battle;
using static Ravelin.Content.Battle.BattleModules;

namespace Ravelin.Content.Tests.Battle;

/// <summary>The battle track's modules as authored: what a crowd meets on its way to the castle.</summary>
public class ModuleTests
{
    // A crowd of a dozen runs about two units wide; the gap it needs leaves it a little room to steer.
    const float CrowdLane = 2.5f;

    public static TheoryData<string> Modules()
    {
        var data = new TheoryData<string>();
        foreach (var m in All()) data.Add(m.name);
        return data;
    }

    static IEnumerable<Module> All() => Pool.Append(Gathering).Append(Approach);

    /// <summary>
    /// Only the leader takes a jump pad (its followers are carried along the ground), so a hazard across
    /// the whole track would cost a crowd every follower whatever the player did: at every point of every
    /// module the deadly pieces leave a lane open on foot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modules))]
    public void Every_stretch_of_a_module_leaves_the_crowd_a_lane_past_its_hazards_on_foot(string name)
    {
        var module = All().Single(m => m.name == name);
        for (float z = 0f; z <= module.length; z += 0.25f)
        {
            var blocked = new List<(float lo, float hi)>();
            foreach (var p in module.pieces)
            {
                // Spinning bars sweep a circle as wide as they are long; the rest lie across the track.
                float halfDepth = p.kind switch { Piece.Spinner => p.size * 0.5f, Piece.Spikes or Piece.Log or Piece.Wall => 0.7f, _ => -1f };
                if (halfDepth < 0f || MathF.Abs(p.z - z) > halfDepth) continue;
                blocked.Add((p.x - p.size * 0.5f, p.x + p.size * 0.5f));
            }
            Assert.True(WidestGap(blocked) >= CrowdLane, $"{name} at z {z}: the widest open lane is {WidestGap(blocked):F2} units");
        }
    }

    static float WidestGap(List<(float lo, float hi)> blocked)
    {
        blocked.Sort((a, b) => a.lo.CompareTo(b.lo));
        float edge = -BattleArt.TrackHalfWidth, widest = 0f;
        foreach (var (lo, hi) in blocked)
        {
            widest = MathF.Max(widest, lo - edge);
            edge = MathF.Max(edge, hi);
        }
        return MathF.Max(widest, BattleArt.TrackHalfWidth - edge);
    }
}
