using System.Diagnostics.CodeAnalysis;

namespace Ravelin.Platform.Scenes;

/// <summary>An entry of the build list: a scene's index, name and the builder that creates its objects.</summary>
public sealed class SceneDefinition
{
    /// <summary>Creates a build-list entry.</summary>
    public SceneDefinition(int buildIndex, string name, Action<Scene> build)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        this.buildIndex = buildIndex;
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>Index in the build list.</summary>
    public int buildIndex { get; }
    /// <summary>Scene name.</summary>
    public string name { get; }
    /// <summary>Creates the scene's objects (inside a construction scope, so Awake runs after all exist).</summary>
    public Action<Scene> build { get; }
}

/// <summary>The scenes a game ships, by build index. Content provides one; hosts install it.</summary>
public interface IBuildList
{
    /// <summary>The scenes, in any order; indices must be unique.</summary>
    IReadOnlyList<SceneDefinition> Scenes { get; }

    /// <summary>Sets up what the game needs of an engine before its first scene (its physics layers and
    /// their collision matrix, for one) and takes the host's settings; called when the list is registered.</summary>
    void Configure(Frame.Engine engine, Hosts.HostOptions options) { }
}

/// <summary>A build list of the scenes given, for a host that plays only those.</summary>
public sealed class SceneList(params SceneDefinition[] scenes) : IBuildList
{
    /// <inheritdoc />
    public IReadOnlyList<SceneDefinition> Scenes { get; } = scenes;
}

/// <summary>Names the game's build list on its content assembly, so hosts find it without a reference.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class BuildListAttribute([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type buildListType) : Attribute
{
    /// <summary>A type with a public parameterless constructor implementing <see cref="IBuildList"/>; the
    /// annotation keeps that constructor in trimmed and ahead-of-time builds.</summary>
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type BuildListType { get; } = buildListType;
}
