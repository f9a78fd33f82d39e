namespace Warband.Engine.Sqlite;

/// <summary>Where the settings file lives on this machine.</summary>
public static class SettingsFileLocation
{
    /// <summary>The folder created under the user's data directory.</summary>
    public const string ApplicationFolder = "Warband";

    /// <summary>
    /// The settings file path: "&lt;dataDirectory&gt;/settings.db" when a data directory is given (the command
    /// line's override), otherwise "&lt;user data directory&gt;/Warband/settings.db", where the user data directory is
    /// XDG_DATA_HOME when set and absolute, else the platform's local application data folder (~/.local/share on Linux).
    /// </summary>
    public static string Resolve(string? dataDirectory)
    {
        if (!string.IsNullOrEmpty(dataDirectory))
        {
            return Path.Combine(Path.GetFullPath(dataDirectory), SqliteSettingsStore.DefaultFileName);
        }

        return Path.Combine(UserDataDirectory(), ApplicationFolder, SqliteSettingsStore.DefaultFileName);
    }

    private static string UserDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(local))
        {
            return local;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }
}
