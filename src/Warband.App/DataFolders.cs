namespace Warband.App;

/// <summary>
/// Where saved values and logs go: --data-dir for both, or the user's XDG data folder (saves) and state folder
/// (logs, reports), each + "Warband". An XDG variable that is empty or not an absolute path is ignored, as the XDG
/// rules say, and its default under the home folder is used; the settings file follows the same rule.
/// </summary>
public sealed record DataFolders(string Data, string State)
{
    public static DataFolders Resolve(string? dataDir) => Resolve(dataDir, Environment.GetEnvironmentVariable);

    /// <summary>The folders for <paramref name="dataDir"/> with the environment read through <paramref name="environment"/>.</summary>
    public static DataFolders Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full);
        }

        var home = Home(environment);
        return new DataFolders(
            Path.Combine(DataHome(environment), "Warband"),
            Path.Combine(Base(environment("XDG_STATE_HOME"), Path.Combine(home, ".local", "state")), "Warband"));
    }

    /// <summary>The user's XDG data folder itself (XDG_DATA_HOME, or ~/.local/share when it is unset, empty or relative).</summary>
    public static string DataHome(Func<string, string?> environment) =>
        Base(environment("XDG_DATA_HOME"), Path.Combine(Home(environment), ".local", "share"));

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string Base(string? xdg, string fallback) =>
        !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : fallback;
}
