using Ravelin.Content.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Game.Screens;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Input;

namespace Ravelin.Content.Tests.Playthrough;

/// <summary>
/// A player without a mouse: the keyboard (Enter, the arrows) or a gamepad alone (A, the D-pad and the
/// stick). It presses whatever has the focus, moves the focus past a chest already opened, and steers
/// the runner with held keys or the stick. It never touches the pointer.
/// </summary>
sealed class KeyPlayer
{
    readonly HeadlessHost host;
    readonly bool pad;

    public KeyPlayer(HeadlessHost host, bool pad)
    {
        this.host = host;
        this.pad = pad;
        if (pad) host.Pad.connected = true;
    }

    /// <summary>Frames played.</summary>
    public int frames;

    public void Confirm()
    {
        if (pad) host.Pad.Tap(PadButton.A);
        else host.Keys.Tap(Key.Enter);
        Run(3);
    }

    void NextControl()
    {
        if (pad) host.Pad.Tap(PadButton.DPadRight);
        else host.Keys.Tap(Key.Tab);
        Run(3);
    }

    /// <summary>Holds the steering: -1 left, 1 right, 0 lets go (the pad's stick, or the arrow keys).</summary>
    public void Steer(float x)
    {
        if (pad)
        {
            host.Pad.stick = new Vec2(x, 0f);
            return;
        }
        if (x > 0.3f) host.Keys.Hold(Key.Right); else host.Keys.Release(Key.Right);
        if (x < -0.3f) host.Keys.Hold(Key.Left); else host.Keys.Release(Key.Left);
    }

    void Run(int n)
    {
        host.RunFrames(n);
        frames += n;
    }

    /// <summary>Steers the runner towards the bottles ahead until it reaches the stores, then lets go.</summary>
    public bool SteerToStores(float seconds = 120f)
    {
        var bot = new RunBot(host);
        var map = MainMapController.Instance;
        for (int f = 0, n = (int)(seconds * 60f); f < n && map.endingController.player == null; f++)
        {
            float dx = bot.TargetX() - map.mainMapPlayer.sceneObject.position.x;
            Steer(Math.Abs(dx) < 0.15f ? 0f : Math.Clamp(dx * 2f, -1f, 1f));
            Run(1);
        }
        Steer(0f);
        Run(1);
        return map.endingController.player != null;
    }

    /// <summary>
    /// Plays the screens until <paramref name="done"/> holds: presses the focused control, or, when it is a
    /// chest already opened (or one no key can open), moves the focus on. False when the time ran out.
    /// </summary>
    public bool PlayScreens(Func<bool> done, float seconds)
    {
        for (int f = 0, n = (int)(seconds * 60f); f < n; f += 6)
        {
            host.Engine.MakeCurrent();
            if (done()) return true;
            var focused = host.Engine.ui.navigation.Focused;
            if (focused == null) Confirm(); // shows the focus once something can take it
            else if (focused.sceneObject.GetComponent<BoxItem>() is { } chest && (chest.Opened || !RewardScreen.Instance.CanOpen())) NextControl();
            else Confirm();
            Run(3);
        }
        return done();
    }
}
