/*
 * Holds an ad pause over 30 frames and checks that scaled time stops, real time goes on and the
 * earlier time scale returns.
 */
using Ravelin.Platform.Frame;
using Ravelin.Platform.Hosts;

namespace Ravelin.Platform.Tests.Services;

public class AdPauseTimeTests
{
    [Fact]
    public void Game_time_stands_still_behind_a_full_screen_ad_and_resumes_at_its_old_speed()
    {
        using var host = new HeadlessHost();
        var pause = host.Engine.services.pause;
        Time.timeScale = 0.5f;
        host.RunFrames(10);
        float before = Time.time;
        double realBefore = host.Engine.time.realtimeSinceStartup;

        pause.SetAdPaused(host.Engine, true);
        host.RunFrames(30);
        Assert.True(host.Engine.isPaused);
        Assert.Equal(before, Time.time);
        // Thirty frames are about 0.5 s, so 0.4 leaves a margin.
        Assert.True(host.Engine.time.realtimeSinceStartup > realBefore + 0.4);

        pause.SetAdPaused(host.Engine, false);
        Assert.False(host.Engine.isPaused);
        // The scale set before the ad must survive the pause, not fall back to 1.
        Assert.Equal(0.5f, Time.timeScale);
        host.RunFrames(6);
        Assert.True(Time.time > before);
    }
}
