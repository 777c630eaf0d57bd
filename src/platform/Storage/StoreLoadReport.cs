namespace Ravelin.Platform.Storage;

/// <summary>What a <see cref="KeyValueStore"/> found when it loaded its file.</summary>
/// <param name="Damaged">The file was there but not a sound store: it was set aside and what could be read of it kept.</param>
/// <param name="Problem">What was wrong with it; empty when nothing was.</param>
/// <param name="KeptEntries">Entries read from the damaged file.</param>
/// <param name="FromPrevious">Entries taken from the previous save because the file lacked them (damaged or missing).</param>
public sealed record StoreLoadReport(bool Damaged, string Problem, int KeptEntries, int FromPrevious)
{
    /// <summary>A file that loaded whole, or a first start.</summary>
    public static readonly StoreLoadReport Sound = new(false, "", 0, 0);

    /// <summary>True when the values in memory are not simply the file as it was saved.</summary>
    public bool Mended => Damaged || FromPrevious > 0;
}
