namespace Ravelin.Game.Profile;

/// <summary>
/// The level table by level index: the authored rows, then generated ones. A generated row is made on
/// demand from the table's seed and its index, so the same index always gives the same row while the
/// game runs, and a level of any height costs the same time and memory as the first one past the
/// document. <see cref="Count"/> counts the authored rows and every row generated so far, as if they
/// were all kept.
/// </summary>
public sealed class LevelRows : IReadOnlyList<List<int>>
{
    // Slot ranges of a generated level row: lower bound included, upper excluded.
    static readonly (int min, int max)[] GeneratedSlots =
    {
        (0, 5), (6, 9), (0, 5), (6, 9), (10, 14), (15, 18), (31, 33), (15, 18), (19, 22), (23, 26),
    };

    readonly List<List<int>> authored;
    readonly RandomSource rowRandom = new(0);
    int count;
    int? seed;
    int cachedIndex = -1;
    List<int>? cachedRow;

    /// <summary>A table of the authored rows only.</summary>
    public LevelRows(List<List<int>> authored)
    {
        this.authored = authored;
        count = authored.Count;
    }

    /// <summary>Authored rows and the rows generated so far.</summary>
    public int Count => count;

    /// <summary>Rows of the level document.</summary>
    public int AuthoredCount => authored.Count;

    /// <summary>The module ids of row <paramref name="index"/>.</summary>
    public List<int> this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, "The table has " + count + " rows.");
            return index < authored.Count ? authored[index] : Generated(index);
        }
    }

    /// <summary>
    /// Counts the rows up to (not including) <paramref name="rows"/> as generated. The seed of the generated
    /// rows is drawn from the game's random numbers the first time, so a seeded run replays its tracks.
    /// </summary>
    public void GenerateUpTo(int rows)
    {
        if (rows <= count) return;
        seed ??= Random.Range(int.MinValue, int.MaxValue);
        count = rows;
    }

    List<int> Generated(int index)
    {
        if (index == cachedIndex) return cachedRow!;
        rowRandom.Reseed(RowSeed(seed ?? 0, index));
        var row = new List<int>(GeneratedSlots.Length);
        foreach (var (min, max) in GeneratedSlots) row.Add(rowRandom.Range(min, max));
        cachedIndex = index;
        cachedRow = row;
        return row;
    }

    // Spreads (seed, index) over the seed space so neighbouring levels share nothing.
    static int RowSeed(int seed, int index)
    {
        uint h = unchecked((uint)seed ^ ((uint)index * 0x9E3779B9u));
        h ^= h >> 16;
        h = unchecked(h * 0x85EBCA6Bu);
        h ^= h >> 13;
        h = unchecked(h * 0xC2B2AE35u);
        h ^= h >> 16;
        return unchecked((int)h);
    }

    public IEnumerator<List<int>> GetEnumerator()
    {
        for (int i = 0; i < count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
