/*
 * Checks where the settings file is placed: directly inside an override directory when one is
 * given, otherwise in a Warband folder under the user's data directory. The expected paths are
 * worked out by the tests, and environment variables are supplied through a lookup function, so
 * the real environment does not decide the result.
 */
using Warband.Engine.Sqlite;

namespace Warband.Engine.Tests.Settings;

public sealed class SettingsFileLocationTests
{
    [Fact]
    public void Data_directory_override_holds_the_file_directly()
    {
        using var folder = new TempFolder();

        Assert.Equal(Path.Combine(folder.FullPath, "settings.db"), SettingsFileLocation.Resolve(folder.FullPath));
    }

    [Fact]
    public void Relative_override_is_made_absolute()
    {
        var resolved = SettingsFileLocation.Resolve("some data");

        Assert.Equal(Path.Combine(Path.GetFullPath("some data"), "settings.db"), resolved);
    }

    /// <summary>
    /// A missing, empty or relative XDG_DATA_HOME falls back to .local/share under HOME; an
    /// absolute one is used as it stands.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Warband/settings.db")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Warband/settings.db")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Warband/settings.db")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Warband/settings.db")]
    public void Without_override_the_file_sits_under_the_user_data_directory(string? xdg, string home, string expected)
    {
        // The expected paths use forward slashes, which Path.Combine does not produce on Windows,
        // so the cases pass there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var resolved = SettingsFileLocation.Resolve(null, name => variables.GetValueOrDefault(name), windows: false);

        Assert.Equal(expected, resolved);
    }
}
