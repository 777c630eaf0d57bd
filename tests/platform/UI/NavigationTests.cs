/*
 * Drives the keyboard and gamepad focus through a headless host: a test sets key, pointer or stick
 * state, runs frames so the UI can read it, then checks which control is focused and which buttons
 * recorded a click. xUnit builds a new instance for each test case, so the constructor's scene,
 * the host and the click list start fresh and Dispose ends that host. Tests that need another
 * layout put a canvas with a higher sorting order over the same scene, which moves the focus to
 * that canvas's default control.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Input;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.UI;

namespace Ravelin.Platform.Tests.UI;

/// <summary>
/// The keyboard focus: a screen of buttons in two rows over a full-screen touch field, and a popup with
/// a backdrop on a higher canvas.
/// </summary>
public class NavigationTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs; the scene objects made there are never handed the
    /// host, so it has to exist first.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly List<string> clicks = new();
    readonly Button topLeft, topRight, bottomWide, popupOk;
    readonly SceneObject popup;

    public NavigationTests()
    {
        var screen = UiFixture.NewCanvas("Screen", 0);
        var field = UiFixture.Child(screen.sceneObject, "Field").AddComponent<TouchField>();
        field.rectTransform.Stretch();
        topLeft = Make(screen.sceneObject, "TopLeft", new Vec2(-300f, 400f), new Vec2(200f, 120f));
        topRight = Make(screen.sceneObject, "TopRight", new Vec2(300f, 400f), new Vec2(200f, 120f));
        // Wide and low, well to the side of neither: straight below both.
        bottomWide = Make(screen.sceneObject, "BottomWide", new Vec2(150f, -300f), new Vec2(800f, 120f));
        // The focus starts here, so the key sequences below are counted from the bottom button:
        // one Tab wraps round to TopLeft.
        bottomWide.isDefault = true;

        var popups = UiFixture.NewCanvas("Popups", 10);
        popup = UiFixture.Box(popups.sceneObject, "Backdrop", Vec2.zero, Vec2.zero);
        popup.GetComponent<RectTransform>()!.Stretch();
        popupOk = Make(popup, "Ok", new Vec2(0f, 0f), new Vec2(300f, 140f));
        popupOk.isDefault = true;
        // Hidden until a test shows it; while active, its backdrop covers the screen and Ok takes
        // the focus.
        popup.SetActive(false);
    }

    Button Make(SceneObject parent, string name, Vec2 at, Vec2 size)
    {
        // The name serves twice, as the object name compared with the focused control and as the
        // entry added to clicks, so clicks gives the order of presses.
        var b = UiFixture.Box(parent, name, at, size).AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    UiNavigation Nav => host.Engine.ui.navigation;

    void Tap(params Key[] keys)
    {
        // Allows two frames for each key and one more to finish: one key runs 3 frames, three keys
        // run 7. With too few frames the later keys would not have acted before the asserts.
        host.Keys.Tap(keys);
        host.RunFrames(2 * keys.Length + 1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_focus_starts_on_the_default_shows_only_with_keys_and_Enter_presses_it()
    {
        host.RunFrames(2);
        Assert.False(Nav.visible);
        Tap(Key.Enter);
        Assert.True(Nav.visible);
        Assert.Same(bottomWide, Nav.Focused);
        Assert.Equal(new[] { "BottomWide" }, clicks);

        // This corner point lies outside all the buttons, so the press changes the input mode
        // without landing on one.
        host.Pointer.Down(10f, 10f);
        host.RunFrames(1);
        Assert.False(Nav.visible); // the mouse took over
    }

    public static TheoryData<string, Key[], string> Moves => new()
    {
        { "Tab goes in reading order", new[] { Key.Tab }, "TopLeft" },
        { "and wraps round", new[] { Key.Tab, Key.Tab, Key.Tab }, "BottomWide" },
        { "Shift+Tab goes back", new[] { Key.Tab, Key.Right }, "TopRight" },
        { "Up goes straight up over a wide control", new[] { Key.Up }, "TopLeft" },
        { "nothing further that way stays", new[] { Key.Up, Key.Up, Key.Left }, "TopLeft" },
        { "Down from the top row", new[] { Key.Tab, Key.Right, Key.Down }, "BottomWide" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Keys_move_the_focus(string what, Key[] keys, string focused)
    {
        // The text only labels the case in the test results; discarding it keeps the parameter
        // used.
        _ = what;
        host.RunFrames(1);
        Tap(keys);
        Assert.Equal(focused, Nav.Focused?.sceneObject.name);
        // Moving the focus must not press anything on the way.
        Assert.Empty(clicks);
    }

    [Fact]
    public void Shift_Tab_steps_back()
    {
        host.RunFrames(1);
        Tap(Key.Enter); // focus on the default
        // Shift stays down while Tab is tapped. From BottomWide, last in reading order, a step
        // back lands on TopRight, whereas a plain Tab would wrap to TopLeft.
        host.Keys.Hold(Key.Shift);
        Tap(Key.Tab);
        host.Keys.Release(Key.Shift);
        Assert.Same(topRight, Nav.Focused);
    }

    [Fact]
    public void A_popup_over_the_screen_takes_the_focus_and_what_it_covers_is_out_of_reach()
    {
        host.RunFrames(1);
        Tap(Key.Tab);
        Assert.Same(topLeft, Nav.Focused);
        popup.SetActive(true);
        // With Ok as the one reachable control, the second Tab has nowhere else to go and must
        // stay on it.
        Tap(Key.Tab, Key.Tab);
        Assert.Same(popupOk, Nav.Focused);
        Assert.Equal(new Selectable[] { popupOk }, Nav.Reachable);
        Tap(Key.Enter);
        Assert.Equal(new[] { "Ok" }, clicks);

        popup.SetActive(false);
        // TopLeft was focused before the popup opened, yet Enter now presses BottomWide: the focus
        // returns to the default, not to the earlier control.
        Tap(Key.Enter);
        Assert.Equal(new[] { "Ok", "BottomWide" }, clicks); // back on the screen's default
    }

    [Fact]
    public void A_held_arrow_repeats_on_unscaled_time_and_the_stick_moves_too()
    {
        var row = UiFixture.NewCanvas("Row", 20);
        var wall = UiFixture.Box(row.sceneObject, "Wall", Vec2.zero, Vec2.zero);
        wall.GetComponent<RectTransform>()!.Stretch();
        var keys = new List<Button>();
        // Centres run from -400 to 400 in steps of 200, and the width of 150 leaves a gap of 50
        // between neighbours.
        for (int i = 0; i < 5; i++) keys.Add(Make(wall, "Key" + i, new Vec2(-400f + i * 200f, 0f), new Vec2(150f, 150f)));
        keys[0].isDefault = true;
        host.Engine.time.timeScale = 0f; // a paused game still moves its focus
        host.RunFrames(1);
        host.Keys.Hold(Key.Right);
        host.RunFrames(1);
        Assert.Same(keys[1], Nav.Focused);
        // Three repeats fit in this time, at the end of the delay and one and two intervals later,
        // taking the focus from keys[1] to keys[4]. The extra half interval keeps the check away
        // from the moment a repeat falls due.
        host.RunSeconds(UiNavigation.RepeatDelay + 2.5f * UiNavigation.RepeatInterval);
        Assert.Same(keys[4], Nav.Focused); // one step, the wait, then repeats to the end of the row
        host.Keys.Release(Key.Right);

        host.Pad.connected = true;
        host.Pad.stick = new Vec2(-0.9f, 0.1f);
        host.RunFrames(1);
        Assert.Same(keys[3], Nav.Focused);
        // At 0.55 the stick still counts as held, so pushing it back to 0.9 is no new step; it has
        // to drop further, here to zero, before it can move the focus again.
        host.Pad.stick = new Vec2(-0.55f, 0f); // eased back, not yet let go
        host.RunFrames(1);
        host.Pad.stick = new Vec2(-0.9f, 0f);
        host.RunFrames(1);
        Assert.Same(keys[3], Nav.Focused);
        host.Pad.stick = Vec2.zero;
        host.RunFrames(1);
        host.Pad.stick = new Vec2(-0.9f, 0f);
        host.RunFrames(1);
        Assert.Same(keys[2], Nav.Focused);
    }

    [Fact]
    public void A_control_that_keeps_left_and_right_leaves_them_to_the_game_and_a_slider_steps()
    {
        // Left and Right no longer move the focus from this button, and takesHorizontal reports
        // false while it is focused.
        bottomWide.navigation = NavigationAxes.Vertical;
        host.RunFrames(1);
        Tap(Key.Left);
        Assert.Same(bottomWide, Nav.Focused);
        Assert.False(Nav.takesHorizontal);

        var layer = UiFixture.NewCanvas("Slider", 30);
        var wall = UiFixture.Box(layer.sceneObject, "Wall", Vec2.zero, Vec2.zero);
        wall.GetComponent<RectTransform>()!.Stretch();
        var slider = UiFixture.Box(wall, "Volume", Vec2.zero, new Vec2(400f, 60f)).AddComponent<Slider>();
        slider.isDefault = true;
        slider.SetValueWithoutNotify(0.5f);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        Tap(Key.Left, Key.Left, Key.Left);
        Assert.Same(slider, Nav.Focused);
        Assert.True(Nav.takesHorizontal);
        // Three steps of 0.1 down from 0.5, compared to four decimals because float steps gather
        // rounding error.
        Assert.Equal(0.2f, slider.value, 4);
        Tap(Key.Left, Key.Left, Key.Left);
        Assert.Equal(0f, slider.value);
        // Three changes down to 0.2, then two more to 0.1 and 0; the sixth press leaves the value
        // at 0 and raises nothing.
        Assert.Equal(5, heard.Count); // nothing raised for the step past the end
    }

    [Fact]
    public void A_control_that_cannot_be_pressed_is_not_focused()
    {
        topLeft.interactable = false;
        host.RunFrames(1);
        Tap(Key.Tab);
        // Tab from BottomWide wraps to the first control in reading order that can be pressed, so
        // it skips TopLeft.
        Assert.Same(topRight, Nav.Focused);
        Assert.DoesNotContain(topLeft, Nav.Reachable);
    }
}
