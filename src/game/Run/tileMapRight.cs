using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>Marker on authored track objects; carries no behaviour.</summary>
public sealed class tileMapRight : Component
{
}
