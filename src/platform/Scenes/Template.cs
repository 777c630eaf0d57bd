namespace Ravelin.Platform.Scenes;

/// <summary>
/// An authored object that can be copied into the scene on demand. A template is a builder that makes a
/// fresh object tree each time, so copies never share state.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;

    /// <summary>Creates a template named <paramref name="name"/> from a builder function.</summary>
    public Template(string name, Func<SceneObject> build)
    {
        this.name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The template's name (the copies carry the names the builder gives them).</summary>
    public string name { get; }

    internal SceneObject Build() => build();

    public override string ToString() => name;
}
