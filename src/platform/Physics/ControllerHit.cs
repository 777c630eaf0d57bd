using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Physics;

/// <summary>What a character collider touched during one move.</summary>
public sealed class ControllerHit
{
    /// <summary>The collider that was touched.</summary>
    public Collider collider { get; internal set; } = null!;
    /// <summary>The touched collider's object.</summary>
    public SceneObject sceneObject => collider.sceneObject;
    /// <summary>World contact point.</summary>
    public Vec3 point { get; internal set; }
    /// <summary>Contact normal, pointing away from the touched collider.</summary>
    public Vec3 normal { get; internal set; }
    /// <summary>The direction the character was moving in.</summary>
    public Vec3 moveDirection { get; internal set; }
    /// <summary>How far the character was asked to move.</summary>
    public float moveLength { get; internal set; }
}
