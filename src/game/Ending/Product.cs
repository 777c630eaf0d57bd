using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ending;

/// <summary>A finished bottle on its way from the chain to a store or the showcase.</summary>
public struct Product
{
    /// <summary>Index of the bottle's node in the chain when it was sold (carried along, not read).</summary>
    public int id;
    /// <summary>The bottle's object: moved, spun and hidden by the stores and the showcase.</summary>
    public SceneObject reference;

    /// <summary>A record for chain node <paramref name="_id"/> and its object.</summary>
    public Product(int _id, SceneObject _ref)
    {
        id = _id;
        reference = _ref;
    }
}
