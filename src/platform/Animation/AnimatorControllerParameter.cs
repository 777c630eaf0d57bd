namespace Ravelin.Platform.Animation;

/// <summary>A named parameter of a controller with its default value (what <see cref="Animator.Rebind"/> restores).</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        this.name = name;
        this.type = type;
        nameHash = Animator.StringToHash(name);
    }

    /// <summary>Parameter name.</summary>
    public string name { get; }
    /// <summary>Hash of the name (see <see cref="Animator.StringToHash"/>).</summary>
    public int nameHash { get; }
    /// <summary>Kind.</summary>
    public AnimatorControllerParameterType type { get; }
    /// <summary>Default of a float parameter.</summary>
    public float defaultFloat { get; set; }
    /// <summary>Default of an int parameter.</summary>
    public int defaultInt { get; set; }
    /// <summary>Default of a bool parameter (triggers always start cleared).</summary>
    public bool defaultBool { get; set; }
}
