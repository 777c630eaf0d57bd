using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Run;

/// <summary>The cap of one bottle shape; hidden until the bottle is capped.</summary>
public sealed class PerfumeLidControl : Component
{
    /// <summary>The cap object.</summary>
    public SceneObject? lid_Perfume;

    protected override void Start() => lid_Perfume?.SetActive(false);
}
