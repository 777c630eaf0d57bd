using Ravelin.Content.Run;
using Ravelin.Content.Tests.Run;
using Ravelin.Game.Level;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Platform.Hosts;

namespace Ravelin.Content.Tests.Ending;

/// <summary>A booted game in the perfume run with chosen store levels, and a bot that runs it to the ending.</summary>
sealed class EndingHost : GameFixture
{
    public EndingHost(int[] storeLevels, int highScore = 0, Action<DataManager.UserData>? profile = null, AdsMode ads = AdsMode.Off, double clockStart = 0)
        : base("ending", d => { d.levelStore = new List<int>(storeLevels); profile?.Invoke(d); }, ads, clockStart)
    {
        if (highScore > 0) host.Store.SetInt("HighScore", highScore);
        // With ads that fill, the app-open ad plays first.
        BootInto(RunScene.Name, () => RunHost.TrackBuilt && host.Engine.services.adStage.fullScreen == null, 40f);
    }

    public MainMapController Map => MainMapController.Instance;
    public MainMapPlayer Runner => Map.mainMapPlayer;

    /// <summary>Presses, then steers towards the nearest free bottle until the runner reaches the checkpoint
    /// (a knock-back on the way only pauses the steering), and lifts the finger.</summary>
    public void RunToCheckpoint()
    {
        var bot = new RunBot(host);
        bot.Press();
        bot.RunToCheckpoint();
    }
}
