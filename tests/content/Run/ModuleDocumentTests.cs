using System.Linq;
using System.Reflection;
using System.Text.Json;
using Ravelin.Content.Profile;
using Ravelin.Content.Run;
using Ravelin.Game.Run;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Run;

public class ModuleDocumentTests
{
    // The reader skips keys it does not know, so a misspelt key or one given to the wrong kind would
    // quietly build the piece with a default instead.
    static readonly Dictionary<string, string[]> KeysOfKind = new()
    {
        ["bottle"] = ["x", "z", "count", "spacing"],
        ["gate"] = ["gate", "x", "z", "width"],
        ["saw"] = ["x", "z", "sweep"],
        ["hand"] = ["x", "z", "side"],
        ["hole"] = ["x", "z", "width", "depth"],
        ["spinner"] = ["x", "z", "colour"],
        ["statue"] = ["x", "z", "colour"],
        ["strip"] = ["z"],
    };

    [Fact]
    public void Every_piece_uses_only_keys_its_kind_reads()
    {
        // Names are compared with case, so a key "X" does not match a field "x".
        var fields = new HashSet<string>(typeof(ModulePiece).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name));
        using var document = JsonDocument.Parse(Documents.RunModules);
        int i = 0;
        foreach (var piece in document.RootElement.EnumerateArray())
        {
            string kind = piece.GetProperty("kind").GetString()!;
            Assert.True(KeysOfKind.TryGetValue(kind, out var keys), $"piece {i}: unknown kind {kind}");
            foreach (var key in piece.EnumerateObject())
            {
                Assert.Contains(key.Name, fields);
                // Being a field of ModulePiece is not enough: "sweep" on a gate fails here,
                // because only the saw's entry lists it.
                Assert.True(key.Name is "module" or "kind" || keys.Contains(key.Name), $"piece {i} ({kind}) has \"{key.Name}\"");
            }
            i++;
        }
        // The index used in the messages ends as the number of pieces in the JSON, so a piece lost
        // or added on loading shows up here.
        Assert.Equal(TrackModules.Pieces.Count, i);
    }

    // A trigger that nothing of the run reacts to looks like a hazard and does nothing (the road strips
    // used to cost the battle crowd coins on a track where no fighter runs).
    [Fact]
    public void Every_trigger_of_every_module_is_one_a_bottle_or_the_runner_reacts_to()
    {
        var reacted = new HashSet<string>
        {
            RunTags.Lane, RunTags.Perfume, RunTags.SmellBad, RunTags.Girl, RunTags.Saw, RunTags.Mud, RunTags.CheckReal,
            RunTags.CheckEnd, RunTags.Hold, RunTags.Change, RunTags.Water, RunTags.AddLid, RunTags.Matching,
        };
        using var host = new HeadlessHost();
        for (int id = 0; id < TrackModules.Count; id++)
        {
            var module = TrackModules.Build(id);
            var triggers = new List<Ravelin.Platform.Physics.Collider>();
            module.GetComponentsInChildren(true, triggers);
            foreach (var c in triggers.Where(c => c.isTrigger))
                Assert.True(reacted.Contains(c.sceneObject.tag), $"module {id}: {c.sceneObject.name} is a trigger tagged {c.sceneObject.tag}");
            Assert.Empty(module.GetComponentsInChildren<RoadController>(true));
        }
    }

    [Fact]
    public void Every_module_builds_with_a_tagged_gate_for_each_gate_piece()
    {
        using var host = new HeadlessHost();
        for (int id = 0; id < TrackModules.Count; id++)
        {
            var module = TrackModules.Build(id);
            var gates = module.Children.Where(c => c.GetComponent<PortalControl>() != null).ToList();
            // A module without gate pieces must build with no gates at all.
            Assert.Equal(TrackModules.Pieces.Count(p => p.module == id && p.kind == "gate"), gates.Count);
            // The end inspection belongs to the ending group, not to a module.
            Assert.All(gates, g => Assert.True(g.tag is not ("Untagged" or RunTags.CheckEnd), g.name + " tagged " + g.tag));
        }
    }
}
