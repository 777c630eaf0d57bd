using System.Globalization;
using System.Text;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Scenes;

namespace Ravelin.Content.Tests.Dumps;

/// <summary>
/// A plain-text picture of everything a scene holds: one line per object, in tree order (roots of the
/// active scene, then the objects kept across loads), giving its path with sibling indices, its own and
/// its hierarchy's active flags, its world position rounded to a thousandth and the short type names of
/// its components. Two builds of the same thing give the same text, so a change in what a builder makes
/// shows as a line that differs.
/// </summary>
static class SceneDump
{
    /// <summary>The dump of <paramref name="engine"/>'s loaded scenes.</summary>
    public static string Of(Engine engine)
    {
        engine.MakeCurrent();
        var text = new StringBuilder();
        text.Append("scene ").Append(engine.scenes.activeScene.name).Append('\n');
        WriteRoots(text, engine.scenes.activeScene.GetRootGameObjects());
        text.Append("kept\n");
        WriteRoots(text, engine.scenes.keptScene.GetRootGameObjects());
        return text.ToString();
    }

    static void WriteRoots(StringBuilder text, List<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) Write(text, roots[i], "", i);
    }

    static void Write(StringBuilder text, SceneObject o, string parentPath, int index)
    {
        if (o.isDestroyed) return;
        string path = parentPath + "/" + o.name + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
        var p = o.position;
        text.Append(path)
            .Append(' ').Append(o.activeSelf ? '+' : '-').Append(o.activeInHierarchy ? '+' : '-')
            .Append(" (").Append(Round(p.x)).Append(", ").Append(Round(p.y)).Append(", ").Append(Round(p.z)).Append(')');
        var components = o.Components;
        for (int i = 0; i < components.Count; i++) text.Append(i == 0 ? " " : ",").Append(components[i].GetType().Name);
        text.Append('\n');
        for (int i = 0; i < o.childCount; i++) Write(text, o.GetChild(i), path, i);
    }

    // Rounded to a thousandth; a negative zero prints as zero so a sign lost in rounding is no difference.
    static string Round(float value)
    {
        double rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
        if (rounded == 0) rounded = 0;
        return rounded.ToString("0.000", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes <paramref name="dump"/> as <paramref name="name"/>.txt into the folder named by the
    /// RAVELIN_SCENE_DUMPS environment variable, when it is set; otherwise does nothing.
    /// </summary>
    public static void Save(string name, string dump)
    {
        var folder = Environment.GetEnvironmentVariable("RAVELIN_SCENE_DUMPS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), dump);
    }
}
