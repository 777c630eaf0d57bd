/*
 * The write tests compare whole JSON texts, so a default, a field name or the declaration order
 * changed here breaks their expected strings. Bottle, Cell and Chain carry IJsonRecord because
 * other records hold them as fields or list items, while RunSave and Shelf are handed to Json
 * directly and do without it. WithDictionary and the two types holding UnmarkedPart are there to
 * be refused.
 */
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

// Records shaped like the game's save data, for the Json tests.

public enum Tint { Rose = 0, Amber = 3, Violet = 7 }

public sealed class Bottle : IJsonRecord
{
    public int size = 1;
    public string label = "plain";
}

public struct Cell : IJsonRecord
{
    public int x;
    public int y;
}

/// <summary>Fields deliberately out of alphabetical order, of every supported kind.</summary>
public sealed class RunSave
{
    public static int Shared = 5;
    public const int Fixed = 6;

    public string name = "runner";
    public int level = 1;
    public float speed = 2.5f;
    public bool music = true;
    public Tint tint = Tint.Amber;
    public List<int> scores = new() { 3, 4 };
    public float[] volumes = { 0.5f, 1f };
    public Bottle bottle = new();
    public Bottle? spare;
    public Cell cell;
    /// <summary>
    /// 1L &lt;&lt; 40 is 1099511627776, past the int range, so narrowing to int on the way would
    /// show.
    /// </summary>
    public long played = 1L << 40;
    public double distance = 0.1;

    /// <summary>
    /// Private, readonly and NonSerialized fields stay out of the JSON; each default differs from
    /// the values the tests try to write.
    /// </summary>
    int hidden = 7;
    public readonly int version = 2;
    [NonSerialized] public int cachedFrame = 8;

    public int Hidden => hidden;
    public int Level { get => level; set => level = value; }
}

public class BaseRecord
{
    public int zBase = 1;
}

/// <summary>
/// The names sort opposite to the expected order, so base-first output cannot be mistaken for
/// alphabetical output.
/// </summary>
public sealed class DerivedRecord : BaseRecord
{
    public int aDerived = 2;
}

public sealed class Shelf
{
    public List<Bottle> bottles = new();
    public List<string?> notes = new();
    public Cell[] cells = System.Array.Empty<Cell>();
    public List<List<int>> grid = new();
}

public sealed class Chain : IJsonRecord
{
    public int depth;
    public Chain? next;
}

public sealed class WithDictionary
{
    public Dictionary<string, int> counts = new();
}

public sealed class UnmarkedPart
{
    public int size;
}

public sealed class WithUnmarkedPart
{
    public UnmarkedPart part = new();
}

public sealed class WithUnmarkedList
{
    public List<UnmarkedPart> parts = new();
}
