/*
 * Checks how PlayerInput turns a drag on the touch field into steering axes and a drag speed, with
 * no runner or profile in the scene. Rig builds a canvas with a stretched touch surface and an
 * input bound to it. Drag presses, moves evenly and, unless told otherwise, releases, with a frame
 * after each pointer change so that the input reads it; the tests then look at what is left on the
 * input.
 */
using Ravelin.Game.Session;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Game.Tests.Run;

public class SteeringTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost host = new();
        public readonly FixedTouchField field;
        public readonly PlayerInput input;

        public Rig()
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            var surface = new SceneObject("Touch", canvas.sceneObject);
            surface.AddComponent<RectTransform>().Stretch();
            surface.AddComponent<TouchField>();
            field = surface.AddComponent<FixedTouchField>();
            input = new SceneObject("Input").AddComponent(new PlayerInput { fixedTouchField = field });
            host.RunFrames(1);
        }

        // Drags from (x0, y) sideways by dx pixels in total over the given frames.
        public void Drag(float x0, float dx, int frames, bool release = true)
        {
            host.Pointer.Down(x0, 900);
            host.RunFrames(1);
            for (int i = 1; i <= frames; i++)
            {
                // Even steps that end exactly on x0 + dx: 400 pixels in 20 frames make 20 per
                // frame.
                host.Pointer.Move(x0 + dx * i / frames, 900);
                host.RunFrames(1);
            }
            if (release)
            {
                host.Pointer.Up();
                host.RunFrames(1);
            }
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_fast_drag_steers_towards_its_side_and_leans_forward()
    {
        using var rig = new Rig();
        rig.Drag(540, 400, 20, release: false);
        Assert.True(rig.input.MoveInput.x > 0.2f, "x " + rig.input.MoveInput.x);
        Assert.True(rig.input.MoveInput.y > 0.2f);
        Assert.True(rig.input.distance > 0f);
        Assert.True(rig.field.IsPressed);
    }

    [Fact]
    public void A_small_slow_drag_stays_inside_the_dead_zone()
    {
        using var rig = new Rig();
        // 0.2 pixels per frame, against 20 in the fast drag above.
        rig.Drag(540, 6, 30, release: false);
        Assert.Equal(0f, rig.input.MoveInput.x);
    }

    [Fact]
    public void Releasing_drops_the_axes_at_once_but_keeps_the_drag_speed()
    {
        using var rig = new Rig();
        rig.Drag(540, -300, 10);
        Assert.Equal(Vec2.zero, rig.input.MoveInput);
        Assert.True(rig.input.distance > 0.1f);
        Assert.False(rig.field.IsPressed);
        // The last steering stays readable in LastMoveInput after MoveInput is cleared.
        Assert.NotEqual(Vec2.zero, rig.input.LastMoveInput);
    }

    [Fact]
    public void Without_control_the_steering_stays_zero()
    {
        using var rig = new Rig();
        // Has to be set after the rig exists: the flag is static, and a PlayerInput that becomes
        // active sets it back to true.
        PlayerInput.canControl = false;
        rig.Drag(540, 500, 10, release: false);
        Assert.Equal(Vec2.zero, rig.input.MoveInput);
        Assert.Equal(0f, rig.input.distance);
    }

    [Fact]
    public void A_press_while_all_movement_is_stopped_does_not_lean_forward()
    {
        using var rig = new Rig();
        rig.input.moveType = MoveType.StopAll;
        rig.host.Pointer.Down(540, 900);
        rig.host.RunFrames(1);
        Assert.Equal(0f, rig.input.MoveInput.y);
        // Lifting the stop is followed by a release and a new press, so the lean is looked at on a
        // press that began under free movement.
        rig.input.moveType = MoveType.None;
        rig.host.Pointer.Up();
        rig.host.RunFrames(1);
        rig.host.Pointer.Down(540, 900);
        rig.host.RunFrames(1);
        Assert.True(rig.input.y > 0.9f);
    }

    [Fact]
    public void Becoming_active_gives_control_back()
    {
        using var rig = new Rig();
        PlayerInput.canControl = false;
        // The change from inactive to active is what counts, so the object has to go off before it
        // is switched on.
        rig.input.sceneObject.SetActive(false);
        rig.input.sceneObject.SetActive(true);
        Assert.True(PlayerInput.canControl);
    }
}
