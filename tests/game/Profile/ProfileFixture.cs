using Ravelin.Game.Profile;
using Ravelin.Game.Util;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Tests.Profile;

/// <summary>A headless game with a data folder of its own and a DataManager made on demand.</summary>
public sealed class ProfileFixture : IDisposable
{
    public readonly string dataDir = Path.Combine(Path.GetTempPath(), "ravelin-profile-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost host;

    public ProfileFixture()
    {
        host = new HeadlessHost(new HostOptions { DataDirectory = dataDir });
    }

    /// <summary>A level table of <paramref name="rows"/> rows, each with modules [row % 33].</summary>
    public static string Table(int rows)
    {
        var parts = new List<string>();
        for (int i = 0; i < rows; i++) parts.Add("{\"Level\":" + (i + 1) + ",\"Module_1\":" + (i % 33) + "}");
        return "[" + string.Join(",", parts) + "]";
    }

    public DataManager Start(string? table = null, GameConfig? config = null)
    {
        var o = new SceneObject("DataManager");
        return o.AddComponent(new DataManager { levelConfigJson = table ?? Table(30), gameConfig = config ?? new GameConfig() });
    }

    /// <summary>Starts a fresh host on the same data folder (a restart of the game).</summary>
    public void Restart()
    {
        host.Dispose();
        host = new HeadlessHost(new HostOptions { DataDirectory = dataDir });
    }

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
