using System.Globalization;

namespace Ravelin.Game.Profile;

/// <summary>What the game tells the player about their save: shown as a short notice over the screens.</summary>
public static class SaveNotices
{
    /// <summary>Shown once when a save could not be written for want of room.</summary>
    public const string DiskFull = "Progress cannot be saved: the disk is full";

    /// <summary>Shown once when the data folder refused a save (read-only, or no right to write there).</summary>
    public const string ReadOnly = "Progress cannot be saved: the data folder is read-only";

    /// <summary>Shown once on the first menu after the profile had to be mended or partly reset.</summary>
    public static string Damaged(int currentLevel, int gold) =>
        "Your save was damaged; we kept level " + ((long)currentLevel + 1).ToString(CultureInfo.InvariantCulture)
        + " and " + gold.ToString(CultureInfo.InvariantCulture) + " gold";
}
