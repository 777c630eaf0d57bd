using System.Reflection;
using Ravelin.Platform.Scenes;

namespace Ravelin.Platform.Hosts;

/// <summary>Finds the game's build list through the <see cref="BuildListAttribute"/> of the content assembly.</summary>
public static class BuildListLocator
{
    /// <summary>Name of the assembly that carries the game's scenes.</summary>
    public const string ContentAssembly = "Ravelin.Content";

    /// <summary>The build list of the content assembly, or null when there is none.</summary>
    public static IBuildList? Find()
    {
        Assembly? assembly = null;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (a.GetName().Name == ContentAssembly) { assembly = a; break; }
        if (assembly == null)
        {
            try { assembly = Assembly.Load(ContentAssembly); }
            catch (System.IO.FileNotFoundException) { return null; }
        }
        var attribute = assembly.GetCustomAttribute<BuildListAttribute>();
        if (attribute == null) return null;
        return Activator.CreateInstance(attribute.BuildListType) as IBuildList;
    }
}
