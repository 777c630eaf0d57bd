using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Ads;

/// <summary>
/// One instance of a scene-object type for the whole game: the first object of type T survives scene
/// changes, later copies destroy themselves.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    // Per closed type T, and per running game.
    static readonly SceneSingleton<T> _instance = new();

    /// <summary>Set when this object was taken into use as the instance.</summary>
    protected bool _enabled;

    /// <summary>The instance in use, or null.</summary>
    public static T? Instance => _instance.Value;

    protected override void Awake()
    {
        if (_instance.Claim((T)this))
        {
            SceneObject.DontDestroyOnLoad(sceneObject);
            _enabled = true;
            OnAwake();
        }
        else
        {
            SceneObject.Destroy(sceneObject);
        }
    }

    /// <summary>Called once when this object becomes the instance.</summary>
    protected virtual void OnAwake() { }
}
