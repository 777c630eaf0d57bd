/*
 * Checks the two signals that can turn multisampling off: the renderer name, and the time the
 * first frames take. The timing test feeds SlowStart.Add its skipped frames and then its measured
 * ones, and counts how often it returns true.
 */
using Ravelin.Desktop.Rendering;

namespace Ravelin.Desktop.Tests;

public class MultisamplingTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_drivers_are_told_from_real_gpus_by_their_renderer_name(string? renderer, bool software) =>
        Assert.Equal(software, Multisampling.IsSoftware(renderer));

    [Theory]
    [InlineData(16.7, false)] // a real GPU at 60 Hz
    [InlineData(22.0, false)]
    [InlineData(40.0, true)]  // twice the frame: turn it off
    [InlineData(75.0, true)]  // software GL under a virtual display
    public void The_first_frames_decide_once_whether_multisampling_stays(double steadyMs, bool slow)
    {
        var watch = new Multisampling.SlowStart();
        int verdicts = 0;
        // Start-up frames are slow everywhere (scene builds, uploads) and must not count.
        for (int i = 0; i < Multisampling.SlowStart.Skipped; i++) verdicts += watch.Add(500.0) ? 1 : 0;
        // One frame in ten is a 300 ms hitch that must not sway the verdict. At a steady 16.7 ms
        // the plain mean would be about 45 ms, above the 40 ms case that counts as slow.
        for (int i = 0; i < Multisampling.SlowStart.Measured; i++) verdicts += watch.Add(i % 10 == 0 ? 300.0 : steadyMs) ? 1 : 0;
        Assert.True(watch.decided);
        // Once decided, more slow frames must not raise a second verdict.
        for (int i = 0; i < 100; i++) verdicts += watch.Add(500.0) ? 1 : 0;
        Assert.Equal(slow ? 1 : 0, verdicts);
    }
}
