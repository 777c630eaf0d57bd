/*
 * Checks how the window's focus, minimised and hidden flags become one activity, and what
 * components hear when it changes. The first test compares the plain mapping in AppPauseState with
 * what HeadlessHost.SetWindow returns, then reads the callbacks from a probe on the way out and on
 * the way back. The second shows that only the background stops frames from running.
 */
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;
using Ravelin.Platform.Services;

namespace Ravelin.Platform.Tests.Services;

/// <summary>Only a minimised or hidden window is the background; a window merely without the focus is not.</summary>
public class WindowActivityTests
{
    /// <summary>
    /// Both callbacks write to one list, so the tests can check their order against each other as
    /// well as their number.
    /// </summary>
    sealed class WindowProbe : Component
    {
        public readonly List<string> calls = new();
        protected internal override void OnApplicationPause(bool pause) => calls.Add(pause ? "pause" : "resume");
        protected internal override void OnApplicationFocus(bool focused) => calls.Add(focused ? "focus" : "blur");
    }

    /// <summary>
    /// Minimised or hidden outweighs focus: a window reported as focused and minimised is still in
    /// the background.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, WindowActivity.Active)]
    [InlineData(false, false, false, WindowActivity.Unfocused)]
    [InlineData(true, true, false, WindowActivity.Background)]
    [InlineData(false, true, false, WindowActivity.Background)]
    [InlineData(true, false, true, WindowActivity.Background)]
    [InlineData(false, false, true, WindowActivity.Background)]
    [InlineData(false, true, true, WindowActivity.Background)]
    public void The_window_state_decides_what_the_game_hears(bool focused, bool minimised, bool hidden, WindowActivity expected)
    {
        Assert.Equal(expected, AppPauseState.Activity(focused, minimised, hidden));

        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        var probe = new SceneObject("probe").AddComponent<WindowProbe>();
        Assert.Equal(expected, host.SetWindow(focused, minimised, hidden));
        // The host starts out active, so an active report tells nobody. Going to the background
        // gives the blur first, then the pause, even where the reported focus flag is true.
        var heard = expected switch
        {
            WindowActivity.Active => Array.Empty<string>(),
            WindowActivity.Unfocused => new[] { "blur" },
            _ => new[] { "blur", "pause" },
        };
        Assert.Equal(heard, probe.calls);
        Assert.Equal(expected == WindowActivity.Background, host.Engine.isPaused);

        // Back in front, everything is told once; the same report again tells nobody.
        probe.calls.Clear();
        host.SetWindow(true);
        host.SetWindow(true);
        // The return gives focus before resume, so the focus callback comes first in both
        // directions and runs while the component has not yet heard the resume.
        Assert.Equal(expected switch { WindowActivity.Active => Array.Empty<string>(), WindowActivity.Unfocused => new[] { "focus" }, _ => new[] { "focus", "resume" } }, probe.calls);
    }

    [Fact]
    public void A_headless_window_in_the_background_runs_no_frames()
    {
        using var host = new HeadlessHost(new HostOptions { Ads = AdsMode.Off });
        host.RunFrames(3);
        int before = host.Engine.time.frameCount;
        host.SetWindow(false, minimised: true);
        host.RunFrames(10);
        Assert.Equal(before, host.Engine.time.frameCount);
        // Not minimised any more but still without focus: that alone is enough for frames to run
        // again.
        host.SetWindow(false);
        host.RunFrames(10);
        Assert.Equal(before + 10, host.Engine.time.frameCount); // unfocused, the frames go on
    }
}
