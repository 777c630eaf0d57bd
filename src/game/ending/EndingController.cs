using Ravelin.Game.Run;
using Ravelin.Platform.Scene;

namespace Ravelin.Game.Ending;

/// <summary>
/// The ending group at the end of the track. For now it only takes the runner over at the checkpoint
/// (stops it and remembers it); the walk to the stores, the sale and the show build on
/// <see cref="PlayerComing"/>.
/// </summary>
public sealed class EndingController : Component
{
    /// <summary>The runner that reached the checkpoint.</summary>
    public MainMapPlayer? player;

    /// <summary>Raised once when the runner arrives.</summary>
    public event Action<MainMapPlayer>? arrived;

    /// <summary>Arrival at the ending: the runner stops for good.</summary>
    public void PlayerComing(MainMapPlayer _player)
    {
        player = _player;
        _player.stopControl = true;
        arrived?.Invoke(_player);
    }
}
