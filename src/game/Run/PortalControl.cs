using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>Marks a gate object with its kind; nothing reads it at run time.</summary>
public sealed class PortalControl : Component
{
    /// <summary>The gate kind.</summary>
    public int _type_Portal;
}
