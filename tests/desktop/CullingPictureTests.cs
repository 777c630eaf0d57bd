using Raylib_cs;
using Xunit.Abstractions;

namespace Ravelin.Desktop.Tests;

/// <summary>
/// Culling in the window: the same frame drawn with and without it, pixel for pixel. A class of its own
/// so its game runs go on beside the other window tests. Skips where no display can be had.
/// </summary>
public class CullingPictureTests(ITestOutputHelper output)
{
    // Leaving out what the camera cannot see must not change a pixel: each scene's frame is saved culled
    // and, in the same frame, drawn whole. The menu of the game (its first scene) and the showcase have
    // renderers out of view, so there the test also sees that culling left something out.
    [SkippableTheory]
    [InlineData(null, 90, true)]
    [InlineData("showcase", 60, true)]
    [InlineData("rig-showcase", 60, false)]
    [InlineData("screens-test", 60, true)]
    [InlineData("effects-showcase", 45, false)]
    [InlineData("battle-art", 60, true)]
    [InlineData("layers-check", 10, false)]
    public async System.Threading.Tasks.Task Culling_leaves_every_picture_unchanged(string? scene, int frames, bool somethingOutOfView)
    {
        var (shot, data) = WindowSmokeTests.TempPaths("cull");
        var whole = Path.ChangeExtension(shot, null) + "-all.png";
        try
        {
            string printed = await WindowSmokeTests.Screenshot(scene, frames, shot, data, "--cull-check");
            output.WriteLine(printed);
            var culled = Raylib.LoadImage(shot);
            var all = Raylib.LoadImage(whole);
            try
            {
                Assert.Equal((all.Width, all.Height), (culled.Width, culled.Height));
                int differ = 0;
                for (int y = 0; y < all.Height; y++)
                    for (int x = 0; x < all.Width; x++)
                    {
                        var a = Raylib.GetImageColor(all, x, y);
                        var b = Raylib.GetImageColor(culled, x, y);
                        if (a.R != b.R || a.G != b.G || a.B != b.B) differ++;
                    }
                Assert.True(differ == 0, differ + " pixels differ between the culled frame and the whole one");
            }
            finally
            {
                Raylib.UnloadImage(culled);
                Raylib.UnloadImage(all);
            }
            var left = System.Text.RegularExpressions.Regex.Match(printed, @"(\d+) renderers in view, (\d+) left out");
            Assert.True(left.Success, "the game did not say what it drew");
            if (somethingOutOfView) Assert.True(int.Parse(left.Groups[2].Value) > 0, "nothing was left out: " + left.Value);
        }
        finally
        {
            WindowSmokeTests.Clean(shot, data);
            if (File.Exists(whole)) File.Delete(whole);
        }
    }
}
