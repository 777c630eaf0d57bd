using Ravelin.Platform.Hosts;
using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Rendering;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z: 60 degrees high, 9:16, 100 units deep. At 10 units ahead the
    // right side of the view is at x = 10 * tan(30) * 9/16 = 3.25.
    static ViewVolume View()
    {
        var o = new SceneObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 100f;
        return ViewVolume.Of(camera, 9f / 16f);
    }

    static MeshRenderer Cube(Vec3 at, Vec3 size, float yaw = 0f)
    {
        var o = new SceneObject("cube");
        o.position = at;
        o.localScale = size;
        o.rotation = Quat.Euler(0f, yaw, 0f);
        return o.AddComponent(new MeshRenderer(MeshPrimitives.Cube, new Material("m")));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, 1f, 0f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, 1f, 1f, 0f, false)]     // behind the eye
    [InlineData(0f, 0f, 0.2f, 1f, 1f, 0f, true)]      // around the eye
    [InlineData(30f, 0f, 10f, 1f, 1f, 0f, false)]     // far to the right
    [InlineData(3.6f, 0f, 10f, 1f, 1f, 0f, true)]     // straddles the right side: partly in view
    [InlineData(4.0f, 0f, 10f, 1f, 1f, 0f, false)]    // just past the right side
    [InlineData(0f, 6f, 10f, 1f, 1f, 0f, true)]       // straddles the top (at 10 ahead it is at y = 5.77)
    [InlineData(0f, -7f, 10f, 1f, 1f, 0f, false)]     // below the view
    [InlineData(0f, 0f, 120f, 1f, 1f, 0f, false)]     // past the far plane
    [InlineData(0f, 0f, 100.4f, 1f, 1f, 0f, true)]    // reaches back over the far plane
    [InlineData(10f, 0f, 10f, 1f, 20f, 0f, false)]    // a stick along z beside the view...
    [InlineData(10f, 0f, 10f, 1f, 20f, 90f, true)]    // ...turned across the view reaches into it
    [InlineData(0f, -1f, 0f, 4f, 400f, 0f, true)]     // a long floor under the camera
    public void A_renderer_is_seen_when_any_of_it_is_in_view(float x, float y, float z, float width, float length, float yaw, bool seen)
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var view = View();
        var r = Cube(new Vec3(x, y, z), new Vec3(width, 1f, length), yaw);
        Assert.Equal(seen, view.Sees(r));
    }

    [Fact]
    public void Bounds_follow_the_object_its_parent_and_its_mesh()
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var view = View();
        var holder = new SceneObject("holder");
        var r = Cube(new Vec3(0f, 0f, 10f), Vec3.one);
        r.sceneObject.SetParent(holder, true);
        Assert.True(view.Sees(r));
        holder.position = new Vec3(20f, 0f, 0f);      // the parent carries it out of view
        Assert.False(view.Sees(r));
        r.transform.localPosition = new Vec3(-20f, 0f, 10f);
        Assert.True(view.Sees(r));
        holder.localScale = new Vec3(3f, 1f, 1f);     // scaled, it lands at x = -40 out of view
        Assert.False(view.Sees(r));
        var wide = new Mesh("wide", [new Vec3(-20f, 0f, 0f), new Vec3(20f, 0f, 0f), new Vec3(0f, 1f, 0f)], [0, 1, 2]);
        r.mesh = wide;                                  // a wider mesh reaches back into view
        Assert.True(view.Sees(r));
    }
}
