namespace Ravelin.Platform.Scenes;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while "loading"; with
/// <see cref="allowSceneActivation"/> false it waits there; once allowed, the scene replaces the old one
/// at the end of that frame and the operation is done.
/// </summary>
public sealed class AsyncOperation
{
    internal readonly SceneDefinition target;
    internal int framesLoading;

    internal AsyncOperation(SceneDefinition target) => this.target = target;

    /// <summary>0 to 0.9 while loading, 1 when done.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the new scene is active.</summary>
    public bool isDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 until it is set true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
