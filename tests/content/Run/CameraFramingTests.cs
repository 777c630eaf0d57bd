using Ravelin.Content.Tests.Ending;
using Ravelin.Game.Screens;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Run;

/// <summary>The run camera shows the runner and her whole chain, all the way to the stores.</summary>
public class CameraFramingTests
{
    const float MinGapPixels = 54f;

    [Theory]
    [InlineData(0)]
    [InlineData(24)]
    public void The_runner_and_the_front_of_her_chain_stay_in_view_until_she_stands_at_the_stores(int level)
    {
        using var game = new EndingHost(new[] { 1, 0, 0, 0, 0 }, profile: d => d.CurrentLevel = level);
        var host = game.host;
        var ui = UIManager.Instance;
        var runner = game.Runner;
        var store = game.Map.endingController.endingStore!;
        host.Pointer.Down(540f, 1300f);
        int frames = 0, longest = 0;
        float smallestGap = float.MaxValue, smallestClearance = float.MaxValue;
        while (!ui.ingameScreen.sellingPanel.activeInHierarchy && frames < 120 * 60)
        {
            host.RunFrames(1);
            frames++;
            var camera = Camera.main!;
            Assert.True(camera.CanSee(runner.transform.position + new Vec3(0f, 1f, 0f), 0.2f), $"frame {frames}: the runner left the view");
            var inside = CameraClearance.Blocking(camera);
            Assert.True(inside == null, $"frame {frames}: the camera is inside {inside}");
            // The coin counter at her feet stays clear of the screen's bottom edge.
            float counterY = camera.WorldToScreenPoint(runner._gamePlayCoinText.transform.position).y;
            Assert.True(counterY >= 0.05f * host.Engine.screen.height, $"frame {frames}: the counter sits at {counterY:F0} px from the bottom");
            var front = runner.matchingController.LastNode;
            // Once the framing has eased to a new length the front bottle is in view too.
            if (front != null && frames % 30 == 0 && !store.vCam!.activeSelf)
                Assert.True(camera.CanSee(front.transform.position, 0.2f), $"frame {frames}: the chain's front ({runner.matchingController.Count} bottles) left the view");
            if (!ui.ingameScreen.sellingPanel.activeInHierarchy) Assert.False(store.vCam!.activeSelf, "the store camera waits until the runner stands at the stores");
            var nodes = runner.matchingController.nodes;
            if (nodes.Count >= 2 && frames % 30 == 0 && !runner.stopControl)
            {
                // Seen from above, not end-on: the nearest bottle shows above the runner's head, not behind her,
                // and the two furthest ahead stand apart on screen.
                var head = camera.WorldToScreenPoint(runner.transform.position + new Vec3(0f, 1.9f, 0f));
                var near = camera.WorldToScreenPoint(nodes[0].transform.position);
                smallestClearance = Math.Min(smallestClearance, near.y - head.y);
                var a = camera.WorldToScreenPoint(nodes[^1].transform.position);
                var b = camera.WorldToScreenPoint(nodes[^2].transform.position);
                smallestGap = Math.Min(smallestGap, (new Vec2(a.x, a.y) - new Vec2(b.x, b.y)).magnitude);
            }
            longest = Math.Max(longest, runner.matchingController.Count);
        }
        host.Pointer.Up();
        Assert.True(ui.ingameScreen.sellingPanel.activeInHierarchy, "the runner reached the stores");
        Assert.True(store.vCam!.activeSelf, "the store camera took over at the stores");
        Assert.True(longest >= 5, $"a chain of {longest}");
        Assert.True(smallestGap >= MinGapPixels, $"the front bottles were only {smallestGap:F0} px apart on a 1920 px screen");
        Assert.True(smallestClearance > 0f, $"the nearest bottle hid behind the runner's head ({smallestClearance:F0} px)");
    }
}
