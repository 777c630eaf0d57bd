using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.UI;

/// <summary>
/// Transparency and input settings for a whole subtree (a screen or a popup): alphas multiply down the
/// tree; a group that does not block raycasts lets presses through to whatever is drawn below it; a
/// group that is not interactable makes the buttons inside it ignore presses.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alphaValue = 1f;
    // Made with the group, so a fade allocates no delegates.
    internal readonly Func<float> readAlpha;
    internal readonly Action<float> writeAlpha;

    public CanvasGroup()
    {
        readAlpha = () => alphaValue;
        writeAlpha = value => alpha = value;
    }

    /// <summary>Transparency of the subtree, 0..1, multiplied with the groups above.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    /// <summary>Whether graphics in the subtree can be hit by presses.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Whether controls in the subtree react to presses.</summary>
    public bool interactable = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups;

    /// <summary>The combined group alpha at <paramref name="o"/> (this object's groups and every group above).</summary>
    public static float CombinedAlpha(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p != null; p = p.parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>True when no group at or above <paramref name="o"/> turns interaction off.</summary>
    public static bool AllowsInteraction(SceneObject o)
    {
        for (var p = o; p != null; p = p.parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True when no group at or above <paramref name="o"/> stops raycasts.</summary>
    public static bool AllowsRaycasts(SceneObject o)
    {
        for (var p = o; p != null; p = p.parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g == null || !g.isActiveAndEnabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
