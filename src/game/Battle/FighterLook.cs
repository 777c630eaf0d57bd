using Ravelin.Platform.Rendering;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>The fighter's shirt, so a figure that joins a crowd can take on the crowd's colour.</summary>
public sealed class FighterLook : Component
{
    /// <summary>The shirt material of this fighter (its own copy).</summary>
    public Material? shirt;

    /// <summary>Wears the same shirt colour as <paramref name="other"/>.</summary>
    public void Match(FighterLook? other)
    {
        if (shirt != null && other?.shirt != null) shirt.color = other.shirt.color;
    }
}
