using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Rendering;

public class CameraSightTests
{
    // A camera at the origin looking down +z with a 60 degree view on a portrait screen (540 x 960).
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -3f, 0.5f, false)]     // behind
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]    // behind, but reaching past the camera
    [InlineData(0f, 0f, 450f, 0.5f, false)]    // past the far plane
    [InlineData(4f, 0f, 10f, 0.5f, false)]     // off the narrow side of a portrait view
    [InlineData(4f, 0f, 10f, 1.5f, true)]      // the same place, big enough to reach in
    [InlineData(0f, 5f, 10f, 0.5f, true)]      // high, inside the taller vertical view
    [InlineData(0f, 7f, 10f, 0.5f, false)]     // above the view
    public void A_sphere_is_in_sight_only_in_front_within_the_far_plane_and_the_sides(float x, float y, float z, float radius, bool seen)
    {
        using var host = new HeadlessHost();
        host.Engine.screen.width = 540;
        host.Engine.screen.height = 960;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.fieldOfView = 60f;
        Assert.Equal(seen, camera.CanSee(new Vec3(x, y, z), radius));

        // Turned half round, it sees the mirror image of the same place.
        camera.transform.rotation = Quat.Euler(0f, 180f, 0f);
        Assert.Equal(seen, camera.CanSee(new Vec3(-x, y, -z), radius));
    }
}
