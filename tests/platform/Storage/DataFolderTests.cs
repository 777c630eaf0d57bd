/*
 * Pins how DataFolder picks the folder for game data: an override first, then the environment,
 * then the home folder. ResolvePath takes the environment lookup, home path and platform flag as
 * arguments, so the Windows and XDG rules are tested without touching the real environment.
 * Resolve is the call that also creates the folder.
 */
using System.IO;
using Ravelin.Platform.Storage;

namespace Ravelin.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    // Linux and other XDG systems.
    [InlineData(false, null, null, "/home/ana", "/home/ana/.local/share/ravelin")]
    [InlineData(false, null, "", "/home/ana", "/home/ana/.local/share/ravelin")]
    [InlineData(false, null, "/data/xdg", "/home/ana", "/data/xdg/ravelin")]
    [InlineData(false, null, "/data/xdg/", "/home/ana/", "/data/xdg/ravelin")]
    [InlineData(false, null, "relative/xdg", "/home/ana", "/home/ana/.local/share/ravelin")]
    [InlineData(false, "C:\\Users\\Ana\\AppData\\Roaming", null, "/home/ana/", "/home/ana/.local/share/ravelin")]
    // Windows.
    [InlineData(true, "C:\\Users\\Ana\\AppData\\Roaming", null, "C:\\Users\\Ana", "C:\\Users\\Ana\\AppData\\Roaming\\Ravelin")]
    [InlineData(true, "C:\\Users\\Ana\\AppData\\Roaming\\", "/data/xdg", "C:\\Users\\Ana", "C:\\Users\\Ana\\AppData\\Roaming\\Ravelin")]
    [InlineData(true, null, null, "C:\\Users\\Ana", "C:\\Users\\Ana\\AppData\\Roaming\\Ravelin")]
    [InlineData(true, "", null, "C:\\Users\\Ana\\", "C:\\Users\\Ana\\AppData\\Roaming\\Ravelin")]
    public void The_platform_folder_follows_the_environment(bool isWindows, string? appData, string? xdgDataHome, string home, string expected)
    {
        // Other names give null, like an unset variable. The rows show that a null, empty or
        // relative XDG value falls back to .local/share under home, that a trailing separator is
        // not doubled, and that the other platform's variable is ignored.
        string? GetEnv(string name) => name switch
        {
            "APPDATA" => appData,
            "XDG_DATA_HOME" => xdgDataHome,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.ResolvePath(null, GetEnv, home, isWindows));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_override_wins_over_the_environment_and_becomes_absolute(bool isWindows)
    {
        // Both variables have a value here, so either platform would have an environment answer if
        // the override did not win.
        static string? Everything(string name) => name == "APPDATA" ? "C:\\Roaming" : "/data/xdg";
        string absolute = Path.Combine(Path.GetTempPath(), "chosen");

        Assert.Equal(absolute, DataFolder.ResolvePath(absolute, Everything, "/home/ana", isWindows));
        // A relative override is resolved against the current directory, not against the home
        // folder.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.ResolvePath("saves", Everything, "/home/ana", isWindows));
        // A blank value (an empty --data-dir=) means no override.
        Assert.Equal(isWindows ? "C:\\Roaming\\Ravelin" : "/data/xdg/ravelin",
            DataFolder.ResolvePath("   ", Everything, "/home/ana", isWindows));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(false, "")]
    [InlineData(true, "")]
    public void Without_a_home_folder_the_error_says_what_to_do(bool isWindows, string? home)
    {
        // The lookup returns null for every name, so nothing is left to build a path from, and the
        // message must name the option to pass.
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.ResolvePath(null, _ => null, home, isWindows));
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Resolve_creates_the_override_folder()
    {
        using var temp = new TempFolder();
        // Two levels are missing, so creating the folder must also create its parent.
        string wanted = Path.Combine(temp.Path, "deep", "er");

        string resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
    }
}
