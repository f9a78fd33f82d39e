/*
 * Resolve turns the --data-dir option or the environment into two paths, without creating the
 * folders.
 */
namespace Warband.App;

/// <summary>Where saved values and logs go: --data-dir, or the user's XDG data and state folders.</summary>
public sealed record DataFolders(string Data, string State)
{
    public static DataFolders Resolve(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir))
        {
            // A given folder is made absolute and serves for both, with no Warband subfolder.
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        // An unset or empty variable falls back under the home folder, as in
        // /home/u/.local/share/Warband.
        return new DataFolders(
            Path.Combine(string.IsNullOrEmpty(data) ? Path.Combine(home, ".local", "share") : data, "Warband"),
            Path.Combine(string.IsNullOrEmpty(state) ? Path.Combine(home, ".local", "state") : state, "Warband"));
    }
}
