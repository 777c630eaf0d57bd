using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests;

/// <summary>
/// A headless game on a data folder of its own, deleted on dispose: the set-up the game tests' rigs and
/// the content tests' GameFixture build on. It restarts on the same folder and makes the DataManager of
/// a small level table; each rig adds only the objects of its own systems.
/// </summary>
public class GameRig : IDisposable
{
    public readonly string dataDir;
    public HeadlessHost host;
    readonly HostOptions options;

    /// <summary>A game in a fresh folder named after <paramref name="folder"/>, its random numbers from <paramref name="seed"/>; nothing runs yet.</summary>
    public GameRig(string folder, AdsMode ads = AdsMode.Fill, double clockStart = 0, int seed = 1)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "ravelin-" + folder + "-" + Guid.NewGuid().ToString("N"));
        options = new HostOptions { DataDirectory = dataDir, Ads = ads, ClockStart = clockStart, Seed = seed };
        host = new HeadlessHost(options);
    }

    /// <summary>A level table of <paramref name="rows"/> rows, each with modules [row % 33].</summary>
    public static string Table(int rows)
    {
        var parts = new List<string>();
        for (int i = 0; i < rows; i++) parts.Add("{\"Level\":" + (i + 1) + ",\"Module_1\":" + (i % 33) + "}");
        return "[" + string.Join(",", parts) + "]";
    }

    /// <summary>The profile's manager, reading <paramref name="table"/> and <paramref name="config"/> (a default one when null).</summary>
    public DataManager Profile(string table, GameConfig? config = null) =>
        new SceneObject("DataManager").AddComponent(new DataManager { levelConfigJson = table, gameConfig = config ?? new GameConfig() });

    /// <summary>Starts a fresh host on the same data folder (a restart of the game).</summary>
    public void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(options);
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
