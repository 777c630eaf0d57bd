/*
 * Checks where MainMapController puts the modules, the ending and the runner for a level row, and
 * how a lane gate takes modules away. Build gives the controller a RunRig's runner and a hidden
 * ending, and one frame lets it lay out the track. The templates have to be in the GameConfig
 * before that, so they go in through the rig's constructor.
 */
using Ravelin.Game.Ending;
using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Game.Util;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Run;

public class TrackLayoutTests
{
    static GameConfig Config()
    {
        var c = new GameConfig();
        // Ids 0 to 32, so that the highest slot range checked below, 31 to 32, has its templates.
        for (int i = 0; i < 33; i++)
        {
            // A for loop shares one variable among its lambdas; without this copy each template
            // would make a "Module 33".
            int id = i;
            c.modulesNew.Add(new Template("Module " + id, () => new SceneObject("Module " + id)));
        }
        return c;
    }

    static MainMapController Build(RunRig rig, float space)
    {
        var ending = new SceneObject("Ending");
        // Starts hidden, so that the layout test can see it being switched on.
        ending.SetActive(false);
        var controller = ending.AddComponent<EndingController>();
        var map = new SceneObject("Map").AddComponent(new MainMapController { moduleSpace = space, endingController = controller, mainMapPlayer = rig.runner });
        rig.host.RunFrames(1);
        return map;
    }

    /// <summary>
    /// Modules start at space - 41.75 and lie 2 × space apart; the ending is 20.85 past the last
    /// and the runner 45 before the first. For space 12 that is -29.75 and -5.75, ending 15.1,
    /// runner -74.75.
    /// </summary>
    [Theory]
    [InlineData("[{\"Level\":1,\"Module_1\":4}]", 10f, new[] { -31.75f }, -10.9f, -76.75f)]
    [InlineData("[{\"Level\":1,\"Module_1\":4,\"Module_2\":7}]", 12f, new[] { -29.75f, -5.75f }, 15.1f, -74.75f)]
    [InlineData("[{\"Level\":1,\"Module_1\":0,\"Module_2\":1,\"Module_3\":2,\"Module_4\":3}]", 10f, new[] { -31.75f, -11.75f, 8.25f, 28.25f }, 49.1f, -76.75f)]
    public void Modules_the_ending_and_the_runner_are_placed_along_the_run(string table, float space, float[] z, float endZ, float runnerZ)
    {
        using var rig = new RunRig(table, Config());
        var map = Build(rig, space);
        Assert.Same(map, MainMapController.Instance);
        Assert.Equal(z.Length, map.modules.Count);
        for (int i = 0; i < z.Length; i++)
        {
            Assert.Equal(z[i], map.modules[i].position.z, 3);
            Assert.Same(map.sceneObject, map.modules[i].parent);
        }
        Assert.True(map.endingController.sceneObject.activeSelf);
        Assert.Equal(endZ, map.endingController.sceneObject.position.z, 3);
        Assert.Equal(runnerZ, rig.runner.sceneObject.position.z, 3);
        // The copies come from the row's ids, in row order.
        Assert.StartsWith(z.Length == 4 ? "Module 0" : "Module 4", map.modules[0].name);
    }

    [Fact]
    public void A_level_past_the_table_is_generated_with_ten_modules_from_the_slot_ranges()
    {
        using var rig = new RunRig("[{\"Level\":1,\"Module_1\":0}]", Config());
        // The table has a single row, for level 1, so level 40 has to be generated.
        rig.data.userData.CurrentLevel = 40;
        var map = Build(rig, 10f);
        Assert.Equal(10, map.modules.Count);
        Assert.Equal(-31.75f + 9 * 20f, map.modules[9].position.z, 3);
        var row = rig.data.GetCurrentLevelConfig();
        Assert.InRange(row[0], 0, 4);
        Assert.InRange(row[6], 31, 32);
        Assert.InRange(row[9], 23, 25);
    }

    [Fact]
    public void Passing_a_lane_hides_the_oldest_module_and_drops_it_from_the_list()
    {
        using var rig = new RunRig("[{\"Level\":1,\"Module_1\":0,\"Module_2\":1}]", Config());
        var map = Build(rig, 10f);
        // Held here because the list drops it; the object itself is only made inactive.
        var first = map.modules[0];
        var lane = rig.Gate(RunTags.Lane, rig.runner.sceneObject.position);
        rig.host.RunFrames(3);
        Assert.False(first.activeSelf);
        Assert.Single(map.modules);
        Assert.True(lane.activeSelf);
    }
}
