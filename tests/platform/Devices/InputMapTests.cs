/*
 * Feeds raw key, pad, stick, pointer and wheel states into an InputState and checks which named
 * buttons and which last device come out. Raw setters only take part once BeginFrame has run, so
 * each test sets its raw state first, calls BeginFrame, then reads Down, Held, stick, wheel or
 * lastDevice. The last test goes through a HeadlessHost instead, whose scripted keys and pad play
 * out over the frames it runs.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Input;

namespace Ravelin.Platform.Tests.Devices;

/// <summary>Raw keys and pad buttons get one meaning in every host; the last device used is known.</summary>
public class InputMapTests
{
    /// <summary>
    /// The pad is connected before the raw changes go in, as an unconnected one reports nothing.
    /// Exactly one BeginFrame runs, so whatever was set shows up as a fresh press in Down.
    /// </summary>
    static InputState Frame(Action<InputState> raw)
    {
        var s = new InputState();
        s.SetGamepadConnected(true);
        raw(s);
        s.BeginFrame();
        return s;
    }

    /// <summary>
    /// Each row gives the whole set of buttons for its keys: a button left out must not be down,
    /// and an empty array means the keys press none. Shift+Tab is Previous and not Next as well.
    /// </summary>
    public static TheoryData<string, string[]> KeyMeanings => new()
    {
        { "Enter", new[] { InputButtons.Submit } },
        { "Space", new[] { InputButtons.Submit, InputButtons.Jump } },
        { "Escape", new[] { InputButtons.Cancel } },
        { "Left", new[] { InputButtons.Left } },
        { "A", new[] { InputButtons.SteerLeft } },
        { "D", new[] { InputButtons.SteerRight } },
        { "Tab", new[] { InputButtons.Next } },
        { "Shift+Tab", new[] { InputButtons.Previous } },
        { "Alt+Enter", Array.Empty<string>() },
        { "F11", Array.Empty<string>() },
        { "Digit7", new[] { "Digit7" } },
        { "Backspace", new[] { InputButtons.Backspace } },
    };

    /// <summary>
    /// The buttons each row is checked against. A button missing here is not checked at all, so a
    /// new one belongs in this list even if no key in the table means it.
    /// </summary>
    static readonly string[] Everything =
    {
        InputButtons.Submit, InputButtons.Cancel, InputButtons.Pause, InputButtons.Jump, InputButtons.Left, InputButtons.Right,
        InputButtons.Up, InputButtons.Down, InputButtons.SteerLeft, InputButtons.SteerRight, InputButtons.Next, InputButtons.Previous,
        InputButtons.Backspace, "Digit7",
    };

    [Theory]
    [MemberData(nameof(KeyMeanings))]
    public void Each_key_means_exactly_its_buttons(string keys, string[] meaning)
    {
        // Key names are parsed as members of Key, and a name that is none throws. The keys of a
        // chord go down in the order written, before the same BeginFrame, so they count as pressed
        // together.
        var s = Frame(st =>
        {
            foreach (var k in keys.Split('+')) st.SetKey(Enum.Parse<Key>(k), true);
        });
        // Checks both ways: for Space, Submit and Jump must be down and the other twelve must not.
        foreach (var b in Everything) Assert.Equal(meaning.Contains(b), s.Down(b));
        // Holds for Alt+Enter and F11 too: keys that press no button still make the keyboard the
        // last device.
        Assert.Equal(InputDevice.Keyboard, s.lastDevice);
    }

    // Alt is often let go a moment before Enter: that Enter still switched full screen and presses nothing.
    [Fact]
    public void Enter_pressed_with_Alt_stays_the_windows_after_Alt_is_let_go()
    {
        var s = new InputState();
        s.SetKey(Key.Alt, true);
        s.SetKey(Key.Enter, true);
        s.BeginFrame();
        // Enter stays down while Alt goes up, so a mapping worked out from the keys down now would
        // report Submit here.
        s.SetKey(Key.Alt, false);
        s.BeginFrame();
        Assert.False(s.Held(InputButtons.Submit));
        // The release gets a frame of its own, which makes the next Enter a new press, this time
        // without Alt.
        s.SetKey(Key.Enter, false);
        s.BeginFrame();
        s.SetKey(Key.Enter, true);
        s.BeginFrame();
        Assert.True(s.Down(InputButtons.Submit), "a later Enter presses again");
    }

    [Theory]
    [InlineData(PadButton.A, InputButtons.Submit)]
    [InlineData(PadButton.B, InputButtons.Cancel)]
    [InlineData(PadButton.Start, InputButtons.Pause)]
    [InlineData(PadButton.DPadLeft, InputButtons.Left)]
    [InlineData(PadButton.DPadUp, InputButtons.Up)]
    public void Pad_buttons_mean_what_their_keys_do(PadButton button, string meaning)
    {
        var s = Frame(st => st.SetPadButton(button, true));
        Assert.True(s.Down(meaning));
        Assert.Equal(InputDevice.Gamepad, s.lastDevice);
    }

    [Fact]
    public void An_unplugged_pad_reports_nothing_and_the_stick_has_a_dead_zone()
    {
        var s = new InputState();
        // The raw button and stick are set after the pad is marked as gone, and must be ignored
        // even so. Nothing else was touched, so lastDevice still has its starting value, Pointer.
        s.SetGamepadConnected(false);
        s.SetPadButton(PadButton.A, true);
        s.SetStick(new Vec2(1f, 0f));
        s.BeginFrame();
        Assert.False(s.Held(InputButtons.Submit));
        Assert.Equal(Vec2.zero, s.stick);
        Assert.Equal(InputDevice.Pointer, s.lastDevice);

        // This push is about 0.18 long and counts as rest. The next two fit a dead zone of 0.2
        // with the remainder stretched to the full range: (0.6 - 0.2) / (1 - 0.2) = 0.5, and 1
        // stays 1. A stick that is not a number gives zero, so NaN can't reach movement code.
        Assert.Equal(Vec2.zero, InputMap.ShapeStick(new Vec2(0.15f, 0.1f)));
        Assert.Equal(1f, InputMap.ShapeStick(new Vec2(1f, 0f)).x, 4);
        Assert.Equal(0.5f, InputMap.ShapeStick(new Vec2(0.6f, 0f)).x, 4);
        Assert.Equal(Vec2.zero, InputMap.ShapeStick(new Vec2(float.NaN, 0f)));
    }

    // The device follows fresh presses only: a key held while the mouse clicks does not take it back.
    [Fact]
    public void The_last_device_is_the_one_pressed_last()
    {
        var s = new InputState();
        s.SetGamepadConnected(true);
        s.SetKey(Key.Right, true);
        s.BeginFrame();
        Assert.Equal(InputDevice.Keyboard, s.lastDevice);
        s.SetPointer(true, new Vec2(10f, 10f));
        s.BeginFrame();
        Assert.Equal(InputDevice.Pointer, s.lastDevice);
        s.BeginFrame(); // the key is still held
        Assert.Equal(InputDevice.Pointer, s.lastDevice);
        // Well outside the dead zone, so the push counts as the pad being used, though the Right
        // key is still held.
        s.SetStick(new Vec2(0.9f, 0f));
        s.BeginFrame();
        Assert.Equal(InputDevice.Gamepad, s.lastDevice);
        s.SetWheel(1f);
        s.BeginFrame();
        Assert.Equal(InputDevice.Pointer, s.lastDevice);
        Assert.Equal(1f, s.wheel);
        s.BeginFrame();
        Assert.Equal(0f, s.wheel); // a turn is reported for one frame
    }

    // Scripted taps each arrive as a press of their own, also two of the same key in a row.
    [Fact]
    public void Headless_taps_arrive_one_press_each()
    {
        using var host = new HeadlessHost();
        int presses = 0;
        // Down is true only in the frame of the press, so a key that merely stayed held would be
        // counted once.
        host.Engine.inputPhase = () => { if (host.Engine.input.Down(InputButtons.Submit)) presses++; };
        // Two taps of one key need a frame with the key up between them, or they would merge into
        // one press; five frames leave room for both.
        host.Keys.Tap(Key.Enter, Key.Enter);
        host.RunFrames(5);
        host.Pad.connected = true;
        host.Pad.Tap(PadButton.A);
        host.RunFrames(3);
        // Two taps of Enter and one of pad A, all three meaning Submit.
        Assert.Equal(3, presses);
        Assert.False(host.Keys.Busy);
        host.Keys.Hold(Key.D);
        host.RunFrames(3);
        Assert.True(host.Engine.input.Held(InputButtons.SteerRight));
        host.Keys.Release(Key.D);
        host.RunFrames(1);
        Assert.False(host.Engine.input.Held(InputButtons.SteerRight));
    }
}
