using Ravelin.Game.Profile;
using Ravelin.Game.Util;

namespace Ravelin.Game.Tests.Profile;

/// <summary>A headless game with a data folder of its own and a DataManager made on demand.</summary>
public sealed class ProfileFixture() : GameRig("profile")
{
    /// <summary>The DataManager of <paramref name="table"/> (30 rows when null).</summary>
    public DataManager Start(string? table = null, GameConfig? config = null) => Profile(table ?? Table(30), config);
}
