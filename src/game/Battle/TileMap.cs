using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>Which way a battle-track module leads.</summary>
public enum TypeModule
{
    Go_Straight = 0,
    Turn_left = 1,
    Turn_Right = 2,
}

/// <summary>
/// One module of the battle track. The fighters authored on it (idle figures, enemies) get their
/// character colliders switched on when the module starts.
/// </summary>
public sealed class TileMap : Component
{
    /// <summary>Editor colour only.</summary>
    public Rgba color_test = new(0f, 0f, 0f, 1f);
    /// <summary>The module's extent behind its origin, along -z.</summary>
    public float length = 16.5f;
    public SceneObject? keyPosition;
    public SceneObject? nextModulesPos;
    public TypeModule typeModule;

    readonly List<CharacterCollider> bodies = new();

    protected override void Awake()
    {
        bodies.Clear();
        foreach (var body in sceneObject.GetComponentsInChildren<CharacterCollider>(false)) bodies.Add(body);
    }

    protected override void Start()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].enabled = true;
    }

    /// <summary>Where the module begins along z.</summary>
    public float GetMinZ() => sceneObject.position.z - length;
}
