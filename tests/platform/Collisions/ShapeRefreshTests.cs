using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Tests.Collisions;

using Ravelin.Platform.Physics;

public class ShapeRefreshTests
{
    // A box 1 x 1 x 3 at the origin under a parent; after some steps at rest one thing that shapes it
    // changes, and the next steps must see the new box: a ray straight down from y = 10 meets its top.
    [Theory]
    [InlineData("nothing", 9.5f)]
    [InlineData("parent moved", 7.5f)]
    [InlineData("parent scaled", 8.5f)]
    [InlineData("object scaled", 8.5f)]
    [InlineData("object turned", 8.5f)]
    [InlineData("parent turned", 8.5f)]
    [InlineData("size", 7.5f)]
    [InlineData("center", 8.5f)]
    public void A_box_at_rest_follows_every_change_that_shapes_it(string change, float distance)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var o = new SceneObject("box", parent);
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vec3(1f, 1f, 3f);
        host.RunFrames(10);
        Assert.True(Physics.Raycast(new Vec3(0f, 10f, 0f), Vec3.down, out var before));
        Assert.Equal(9.5f, before.distance, 3);

        switch (change)
        {
            case "parent moved": parent.position = new Vec3(0f, 2f, 0f); break;
            case "parent scaled": parent.localScale = new Vec3(1f, 3f, 1f); break;
            case "object scaled": o.localScale = new Vec3(1f, 3f, 1f); break;
            case "object turned": o.localRotation = Quat.Euler(90f, 0f, 0f); break;
            case "parent turned": parent.localRotation = Quat.Euler(90f, 0f, 0f); break;
            case "size": box.size = new Vec3(1f, 5f, 3f); break;
            case "center": box.center = new Vec3(0f, 1f, 0f); break;
        }
        host.RunFrames(3);
        Assert.True(Physics.Raycast(new Vec3(0f, 10f, 0f), Vec3.down, out var after));
        Assert.Equal(distance, after.distance, 3);
        Assert.Same(box, after.collider);
    }
}
