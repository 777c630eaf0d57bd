namespace Ravelin.Platform.Scenes;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The scene's name in the build list.</summary>
    public string name { get; }

    /// <summary>The scene's index in the build list (-1 for the keep-across-loads holder).</summary>
    public int buildIndex { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    /// <summary>The root objects of the scene (a copy).</summary>
    public List<SceneObject> GetRootGameObjects() => new(roots);

    /// <summary>Number of root objects.</summary>
    public int rootCount => roots.Count;

    /// <summary>Makes room for <paramref name="more"/> root objects beyond those there now, so objects
    /// let go to the top of the scene during play (bottles cut from a chain) add none.</summary>
    public void ReserveRoots(int more) => roots.EnsureCapacity(roots.Count + more);

    public override string ToString() => name + " #" + buildIndex;
}
