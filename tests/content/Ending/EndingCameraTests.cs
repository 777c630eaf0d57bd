using Ravelin.Game.Screens;
using Ravelin.Platform.Rendering;
using Xunit.Abstractions;

namespace Ravelin.Content.Tests.Ending;

/// <summary>
/// The cameras of the ending, from the stores to the end screen: none of them enters a shape, the ladder
/// view keeps the climbing platform and the rung it climbs to in the picture, seen from above the
/// platform, never from under it, and the rung view comes to rest on the best rung.
/// </summary>
public class EndingCameraTests(ITestOutputHelper output)
{
    // Level 11 (a long climb), with a best score of this level's own (the climb ends where the search does) and one far above it (a long
    // search up the tower after the climb).
    // The best rung's caption (the coin and "BEST" and the score) reaches about 3.4 units to each side of the rung's middle.
    static bool CaptionFramed(Camera camera, Vec3 rung)
    {
        var screen = Ravelin.Platform.Frame.Engine.Current.screen;
        foreach (var end in new[] { rung - new Vec3(3.4f, 0f, 0f), rung + new Vec3(3.4f, 0f, 0f) })
        {
            var p = camera.WorldToScreenPoint(end);
            if (p.z <= 0f || p.x < 0f || p.x > screen.width || p.y < 0f || p.y > screen.height) return false;
        }
        return true;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4000)]
    public void The_ending_cameras_stay_clear_of_the_stage_and_keep_the_ladder_in_frame(int highScore)
    {
        using var game = new EndingHost(new[] { 2, 1, 1, 0, 0 }, highScore, d => d.CurrentLevel = 10);
        var ending = game.Map.endingController;
        var show = ending.endingShow!;
        game.RunToCheckpoint();
        var ui = UIManager.Instance;
        var panel = ui.ingameScreen.sellingPanel;
        Assert.True(game.host.RunUntil(() => panel.activeInHierarchy, 3f), "the selling panel came up");
        game.host.Click(panel.Find("Sell Button")!);

        var brain = ui.mainCamera;
        var ladder = show.vCam3!.GetComponent<VirtualCamera>()!;
        var rung = show.vCam4!.GetComponent<VirtualCamera>()!;
        var land = show.endLand!;
        int frames = 0, climbFrames = 0, searchFrames = 0;
        var lastRung = Vec3.zero;
        bool restedOnRung = false;
        while (!ui.endGameScreen.sceneObject.activeInHierarchy && frames < 60 * 60)
        {
            game.host.RunFrames(1);
            frames++;
            var camera = Camera.main!;
            var inside = CameraClearance.Blocking(camera);
            Assert.True(inside == null, $"frame {frames} of the ending: the camera is inside {inside}");
            if (brain.activeVirtualCamera == ladder)
            {
                // Also while the view blends in from the stage: the platform climbs at once.
                climbFrames++;
                Assert.True(camera.CanSee(land.position, 0.5f), $"frame {frames}: the climbing platform left the ladder view");
                Assert.True(camera.transform.position.y > land.position.y + 0.5f, $"frame {frames}: the ladder view looks at the platform from below");
                if (!brain.isBlending)
                    Assert.True(camera.CanSee(show.Current.sceneObject.position, 0.5f), $"frame {frames}: the rung being climbed to left the ladder view");
            }
            else if (brain.activeVirtualCamera == rung)
            {
                searchFrames++;
                lastRung = show.Current.sceneObject.position;
                restedOnRung = !brain.isBlending && camera.CanSee(lastRung, 0.5f);
            }
        }
        // The stage stays until the end screen's backdrop is up: by then the best rung's caption is whole on screen.
        bool bestFramed = false;
        for (int i = 0; i < 4 * 60 && ending.sceneObject.activeInHierarchy; i++)
        {
            var best = show.Current;
            if (best.highScoreText!.text.StartsWith("BEST")) bestFramed = CaptionFramed(Camera.main!, best.sceneObject.position);
            game.host.RunFrames(1);
        }
        Assert.True(bestFramed, "the best rung's caption was whole on screen before the stage went");
        output.WriteLine($"{frames} frames, {climbFrames} of the climb, {searchFrames} of the search, score {ending._sellScore}");
        Assert.True(ui.endGameScreen.sceneObject.activeInHierarchy, "the end screen came up");
        Assert.True(climbFrames > 10, "the climb was watched");
        if (highScore == 0) return;
        Assert.True(searchFrames > 10, "the search was watched");
        // The search may outrun its camera on the way up, but the view comes to rest on the best rung.
        Assert.True(restedOnRung, "the rung view came to rest on the best rung");
    }
}
