using System.IO;

namespace Ravelin.Platform.Storage;

/// <summary>
/// Finds the folder that holds the player's saved data, logs and analytics files.
/// </summary>
public static class DataFolder
{
    /// <summary>Name of the folder on Linux and other XDG systems.</summary>
    public const string XdgFolderName = "ravelin";

    /// <summary>Name of the folder under the roaming application data folder on Windows.</summary>
    public const string WindowsFolderName = "Ravelin";

    /// <summary>
    /// Returns the absolute path of the user's data folder and makes sure it exists:
    /// <paramref name="overrideDirectory"/> when given (the host's <c>--data-dir</c>); otherwise
    /// <c>%APPDATA%\Ravelin</c> on Windows, <c>$XDG_DATA_HOME/ravelin</c> elsewhere, falling back to
    /// <c>~/.local/share/ravelin</c>.
    /// </summary>
    /// <exception cref="InvalidOperationException">No override was given and the home folder is unknown.</exception>
    public static string Resolve(string? overrideDirectory)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string path = ResolvePath(overrideDirectory, Environment.GetEnvironmentVariable, home, OperatingSystem.IsWindows());
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// The resolution rules of <see cref="Resolve"/> without touching the disk or the real environment,
    /// so they can be checked for any platform from any platform.
    /// </summary>
    /// <param name="overrideDirectory">Explicit folder; null or blank means none.</param>
    /// <param name="getEnv">Looks up an environment variable; null when unset.</param>
    /// <param name="homeDirectory">The user's home folder.</param>
    /// <param name="isWindows">Which platform's rules to apply.</param>
    /// <exception cref="InvalidOperationException">No override was given and the home folder is unknown.</exception>
    public static string ResolvePath(string? overrideDirectory, Func<string, string?> getEnv, string? homeDirectory, bool isWindows)
    {
        ArgumentNullException.ThrowIfNull(getEnv);
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
            return Path.GetFullPath(overrideDirectory);

        if (isWindows)
        {
            string? appData = getEnv("APPDATA");
            if (!string.IsNullOrEmpty(appData))
                return Join(appData, WindowsFolderName, '\\');
            return Join(Join(Join(RequireHome(homeDirectory), "AppData", '\\'), "Roaming", '\\'), WindowsFolderName, '\\');
        }

        // XDG says a relative value is invalid and must be ignored, so a stray "XDG_DATA_HOME=data"
        // does not scatter saves into whatever the working folder happens to be.
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && xdg[0] == '/')
            return Join(xdg, XdgFolderName, '/');
        return Join(Join(Join(RequireHome(homeDirectory), ".local", '/'), "share", '/'), XdgFolderName, '/');
    }

    static string RequireHome(string? home)
    {
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("Cannot find the user's home folder to place the data folder in; pass --data-dir.");
        return home;
    }

    // Joins with the target platform's separator rather than Path.Combine, which would use the
    // separator of the machine running the code.
    static string Join(string left, string right, char separator)
    {
        string trimmed = left.TrimEnd(separator == '\\' ? ['\\', '/'] : ['/']);
        return trimmed + separator + right;
    }
}
