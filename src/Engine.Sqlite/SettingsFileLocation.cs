namespace Warband.Engine.Sqlite;

/// <summary>Where the settings file lives on this machine.</summary>
public static class SettingsFileLocation
{
    /// <summary>The folder created under the user's data directory.</summary>
    public const string ApplicationFolder = "Warband";

    /// <summary>
    /// The settings file path: "&lt;dataDirectory&gt;/settings.db" when a data directory is given (the command
    /// line's override), otherwise "&lt;user data directory&gt;/Warband/settings.db". The user data directory is
    /// XDG_DATA_HOME when it is set to an absolute path, else "~/.local/share" (the local application data
    /// folder on Windows). Reads the environment; touches no file.
    /// </summary>
    public static string Resolve(string? dataDirectory) =>
        Resolve(dataDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static string Resolve(string? dataDirectory, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrEmpty(dataDirectory))
        {
            return Path.Combine(Path.GetFullPath(dataDirectory), SqliteSettingsStore.DefaultFileName);
        }

        return Path.Combine(UserDataDirectory(environment, windows), ApplicationFolder, SqliteSettingsStore.DefaultFileName);
    }

    private static string UserDataDirectory(Func<string, string?> environment, bool windows)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        if (windows)
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share");
    }
}
