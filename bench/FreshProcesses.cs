using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Ravelin.Bench;

/// <summary>
/// Runs a bench command in fresh processes of this program and gathers their figures. A measuring
/// process prints one line "RESULT key=value key=value ..."; figures across processes are printed as
/// min / median / max, so one process caught by the JIT or a busy machine does not make the figure.
/// </summary>
public static class FreshProcesses
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Starts this program with <paramref name="args"/> once; its RESULT line, or null (said on the console).</summary>
    public static Dictionary<string, double>? Spawn(params string[] args)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under "dotnet bench.dll" the process is the dotnet host: hand it the bench's assembly first.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(FreshProcesses).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("RESULT ", StringComparison.Ordinal)) continue;
            var r = new Dictionary<string, double>();
            foreach (var pair in line[7..].Trim().Split(' '))
            {
                var kv = pair.Split('=');
                r[kv[0]] = double.Parse(kv[1], Inv);
            }
            return r;
        }
        Console.WriteLine($"{string.Join(' ', args)}: the measuring process gave no result (exit {p.ExitCode})");
        return null;
    }

    /// <summary>Runs <paramref name="args"/> in <paramref name="count"/> fresh processes, one after another.</summary>
    public static List<Dictionary<string, double>> Run(int count, params string[] args)
    {
        var results = new List<Dictionary<string, double>>();
        for (int i = 0; i < count; i++)
            if (Spawn(args) is { } r) results.Add(r);
        return results;
    }

    /// <summary>Prints a RESULT line of figures for the parent process to read.</summary>
    public static void Print(IEnumerable<KeyValuePair<string, double>> figures)
    {
        var parts = new List<string>();
        foreach (var (k, v) in figures) parts.Add(k + "=" + v.ToString("R", Inv));
        Console.WriteLine("RESULT " + string.Join(' ', parts));
    }

    /// <summary>The values of one figure across processes, sorted.</summary>
    public static List<double> Values(List<Dictionary<string, double>> results, string key)
    {
        var v = new List<double>();
        foreach (var r in results)
            if (r.TryGetValue(key, out double x)) v.Add(x);
        v.Sort();
        return v;
    }

    /// <summary>The median of one figure across processes (NaN when none has it).</summary>
    public static double Median(List<Dictionary<string, double>> results, string key)
    {
        var v = Values(results, key);
        if (v.Count == 0) return double.NaN;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2.0;
    }

    /// <summary>"min / median / max" of one figure across processes.</summary>
    public static string Spread(List<Dictionary<string, double>> results, string key, string format)
    {
        var v = Values(results, key);
        if (v.Count == 0) return "-";
        return $"{v[0].ToString(format, Inv)} / {Median(results, key).ToString(format, Inv)} / {v[^1].ToString(format, Inv)}";
    }

    /// <summary>
    /// A target line: the median against the target (at most, or at least when <paramref name="higherIsBetter"/>)
    /// and its ratio to the figure the game had before this work (<paramref name="before"/>).
    /// </summary>
    public static string Target(double median, double target, double before, bool higherIsBetter)
    {
        bool met = higherIsBetter ? median >= target : median <= target;
        string bound = higherIsBetter ? ">=" : "<=";
        return string.Create(Inv, $"target {bound} {target:G4}: {(met ? "met" : "missed")}; {median / before:F2}x the figure before ({before:G4})");
    }
}
