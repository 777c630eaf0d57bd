using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// A bar drawn in the world (over the boss): its fill object is scaled along x from its left end by
/// <see cref="fillAmount"/>.
/// </summary>
public sealed class WorldBar : Component
{
    /// <summary>The filled part; its local x scale at a full bar is <see cref="fullWidth"/>.</summary>
    public SceneObject fill = null!;
    /// <summary>Local x scale of the fill at 1.</summary>
    public float fullWidth = 1f;

    float amount = 1f;

    /// <summary>0 (empty) to 1 (full).</summary>
    public float fillAmount
    {
        get => amount;
        set
        {
            amount = Mathf.Clamp01(value);
            var s = fill.localScale;
            fill.localScale = new Vec3(fullWidth * amount, s.y, s.z);
            var p = fill.localPosition;
            fill.localPosition = new Vec3(-fullWidth * (1f - amount) * 0.5f, p.y, p.z);
        }
    }
}
