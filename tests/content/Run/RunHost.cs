using Ravelin.Content.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Run;
using Ravelin.Platform.UI;

namespace Ravelin.Content.Tests.Run;

/// <summary>A booted game sitting in the perfume run, with helpers to start it and steer the runner.</summary>
sealed class RunHost : GameFixture
{
    /// <summary>Boots the real game with the profile at <paramref name="level"/> (0-based) and waits for the run scene.</summary>
    public RunHost(int level = 0) : base("run", level == 0 ? null : d => d.CurrentLevel = level)
    {
        BootInto(RunScene.Name, () => TrackBuilt, 15f);
    }

    /// <summary>The run scene's track builder exists and has laid its modules.</summary>
    public static bool TrackBuilt => MainMapController.Instance is { modules.Count: > 0 };

    public MainMapController Map => MainMapController.Instance;
    public MainMapPlayer Runner => Map.mainMapPlayer;
    public float ScreenX { get; private set; } = Canvas.ReferenceResolution.x / 2f;
    const float ScreenY = 700f;

    /// <summary>Presses the play area (starts the run) and keeps the finger down.</summary>
    public void Press()
    {
        host.Pointer.Down(ScreenX, ScreenY);
        host.RunFrames(1);
    }

    /// <summary>Drags the held finger sideways by <paramref name="dx"/> reference pixels over one frame.</summary>
    public void Drag(float dx)
    {
        ScreenX = Math.Clamp(ScreenX + dx, 5f, Canvas.ReferenceResolution.x - 5f);
        host.Pointer.Move(ScreenX, ScreenY);
        host.RunFrames(1);
    }

    public void Release()
    {
        host.Pointer.Up();
        host.RunFrames(1);
    }
}
