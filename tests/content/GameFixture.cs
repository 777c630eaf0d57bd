using Ravelin.Game.Profile;
using Ravelin.Game.Tests;
using Ravelin.Platform.Hosts;
using Ravelin.Platform.Storage;

namespace Ravelin.Content.Tests;

/// <summary>
/// A headless game with the real scenes on a data folder of its own, deleted again on dispose. Nothing
/// runs until <see cref="BootInto"/> (or the host's own Boot), so the store can still be filled first.
/// </summary>
class GameFixture : GameRig
{
    /// <summary>
    /// A game in a fresh folder named after <paramref name="folder"/>, its random numbers from <paramref name="seed"/>. With <paramref name="profile"/>, a new
    /// profile edited by it is saved before the game starts; without it the game starts as on first launch.
    /// </summary>
    public GameFixture(string folder, Action<DataManager.UserData>? profile = null, AdsMode ads = AdsMode.Off, double clockStart = 0, int seed = 1)
        : base(folder, ads, clockStart, seed)
    {
        if (profile != null)
        {
            var data = new DataManager.UserData();
            profile(data);
            host.Store.SetString(DataManager.USER_DATA, Json.ToJson(data));
        }
    }

    /// <summary>Boots the game and runs it until <paramref name="scene"/> is active and <paramref name="ready"/> holds.</summary>
    public void BootInto(string scene, Func<bool> ready, float maxSeconds)
    {
        host.Boot();
        if (!host.RunUntil(() => host.ActiveScene.name == scene && ready(), maxSeconds))
            throw new InvalidOperationException("the " + scene + " scene did not open");
    }
}
