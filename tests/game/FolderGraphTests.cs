using System.Linq;
using System.Reflection;
using System.Reflection.Emit;
using Ravelin.Game.Session;

namespace Ravelin.Game.Tests;

/// <summary>
/// The game layer's folders (one namespace each) must not read each other in a circle: the screens write
/// the level session, the run, the battle and the ending read it, and nothing below reaches back up.
/// The check reads the compiled assembly: signatures, fields, locals and every type, field and method
/// the method bodies name, so a fully qualified name or a lambda counts as much as a using.
/// </summary>
public class FolderGraphTests
{
    const string Root = "Ravelin.Game.";

    [Fact]
    public void No_folder_of_the_game_layer_reads_a_folder_that_reads_it_back()
    {
        var graph = FolderGraph(typeof(LevelSession).Assembly);
        var cycle = FindCycle(graph);
        Assert.True(cycle == null, "folder loop: " + (cycle == null ? "" : string.Join(" -> ", cycle) + "\n" + Describe(graph)));
    }

    // The scan itself must see what the folders read, or the check above would pass on an empty graph.
    [Theory]
    [InlineData("Screens", "Session")]  // a field type (UIManager.session)
    [InlineData("Run", "Session")]      // only inside a property body (MainMapPlayer.Input)
    [InlineData("Level", "Ending")]     // a field type (MainMapController.endingController)
    [InlineData("Ending", "Run")]       // a parameter type (EndingController.PlayerComing)
    [InlineData("Battle", "Session")]   // only inside method bodies (GameplayManager's end of battle)
    public void The_scan_sees_what_a_folder_reads(string from, string to)
    {
        var graph = FolderGraph(typeof(LevelSession).Assembly);
        Assert.True(graph.TryGetValue(from, out var reads) && reads.Contains(to), from + " should read " + to + "\n" + Describe(graph));
    }

    [Fact]
    public void A_loop_is_found_and_named()
    {
        var graph = new Dictionary<string, HashSet<string>>
        {
            ["Screens"] = new() { "Run" },
            ["Run"] = new() { "Util", "Ending" },
            ["Ending"] = new() { "Screens" },
            ["Util"] = new(),
        };
        Assert.Equal(new[] { "Ending", "Screens", "Run", "Ending" }, FindCycle(graph));
        graph["Ending"].Clear();
        Assert.Null(FindCycle(graph));
    }

    static string Describe(Dictionary<string, HashSet<string>> graph)
    {
        var lines = new List<string>();
        foreach (var (folder, reads) in graph.OrderBy(p => p.Key, StringComparer.Ordinal))
            lines.Add(folder + " -> " + string.Join(", ", reads.OrderBy(r => r, StringComparer.Ordinal)));
        return string.Join("\n", lines);
    }

    static string? FolderOf(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        var ns = type.Namespace;
        if (ns == null || !ns.StartsWith(Root, StringComparison.Ordinal)) return null;
        int dot = ns.IndexOf('.', Root.Length);
        return dot < 0 ? ns[Root.Length..] : ns[Root.Length..dot];
    }

    /// <summary>Folder to the folders its types read, for every type of <paramref name="assembly"/>.</summary>
    internal static Dictionary<string, HashSet<string>> FolderGraph(Assembly assembly)
    {
        var graph = new Dictionary<string, HashSet<string>>();
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            var from = FolderOf(type);
            if (from == null) continue;
            if (!graph.TryGetValue(from, out var reads)) graph[from] = reads = new HashSet<string>();
            void Read(Type? t)
            {
                if (t == null) return;
                while (t.HasElementType) t = t.GetElementType()!;
                if (t.IsGenericParameter) return;
                if (t.IsGenericType && !t.IsGenericTypeDefinition)
                {
                    foreach (var arg in t.GetGenericArguments()) Read(arg);
                    t = t.GetGenericTypeDefinition();
                }
                if (t.Assembly != assembly) return;
                var to = FolderOf(t);
                if (to != null && to != from) reads.Add(to);
            }

            Read(type.BaseType);
            foreach (var i in type.GetInterfaces()) Read(i);
            foreach (var f in type.GetFields(All)) Read(f.FieldType);
            foreach (var p in type.GetProperties(All)) Read(p.PropertyType);
            foreach (var e in type.GetEvents(All)) Read(e.EventHandlerType);
            var bodies = new List<MethodBase>(type.GetMethods(All));
            bodies.AddRange(type.GetConstructors(All));
            foreach (var m in bodies)
            {
                if (m is MethodInfo mi) Read(mi.ReturnType);
                foreach (var p in m.GetParameters()) Read(p.ParameterType);
                var body = m.GetMethodBody();
                if (body == null) continue;
                foreach (var local in body.LocalVariables) Read(local.LocalType);
                var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
                var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
                foreach (int token in MemberTokens(body.GetILAsByteArray()!))
                {
                    switch (type.Module.ResolveMember(token, typeArgs, methodArgs))
                    {
                        case Type t: Read(t); break;
                        case FieldInfo f: Read(f.DeclaringType); Read(f.FieldType); break;
                        case MethodInfo called:
                            Read(called.DeclaringType);
                            Read(called.ReturnType);
                            if (called.IsGenericMethod) foreach (var arg in called.GetGenericArguments()) Read(arg);
                            break;
                        case ConstructorInfo made: Read(made.DeclaringType); break;
                    }
                }
            }
        }
        return graph;
    }

    static readonly OpCode[] OneByte = new OpCode[256], TwoByte = new OpCode[256];

    static FolderGraphTests()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            ushort value = (ushort)code.Value;
            if (code.Size == 1) OneByte[value] = code;
            else TwoByte[value & 0xff] = code;
        }
    }

    // Walks the IL and yields the tokens of the instructions that name a type, a field or a method.
    static IEnumerable<int> MemberTokens(byte[] il)
    {
        for (int at = 0; at < il.Length;)
        {
            var code = il[at] == 0xfe ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += code.Size;
            switch (code.OperandType)
            {
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: at += 1; break;
                case OperandType.InlineVar: at += 2; break;
                case OperandType.InlineI8:
                case OperandType.InlineR: at += 8; break;
                case OperandType.InlineSwitch: at += 4 + 4 * BitConverter.ToInt32(il, at); break;
                default: at += 4; break;
            }
        }
    }

    /// <summary>A loop through <paramref name="graph"/> as its folders in order, first one repeated at the end; null when there is none.</summary>
    internal static List<string>? FindCycle(Dictionary<string, HashSet<string>> graph)
    {
        var state = new Dictionary<string, int>();
        var path = new List<string>();
        List<string>? Visit(string folder)
        {
            state[folder] = 1;
            path.Add(folder);
            if (graph.TryGetValue(folder, out var reads))
                foreach (var next in reads.OrderBy(r => r, StringComparer.Ordinal))
                {
                    state.TryGetValue(next, out int seen);
                    if (seen == 1) return new List<string>(path.Skip(path.IndexOf(next))) { next };
                    if (seen == 0 && Visit(next) is { } found) return found;
                }
            path.RemoveAt(path.Count - 1);
            state[folder] = 2;
            return null;
        }
        foreach (var folder in graph.Keys.OrderBy(k => k, StringComparer.Ordinal))
            if (!state.ContainsKey(folder) && Visit(folder) is { } cycle) return cycle;
        return null;
    }
}
