using System;
using System.IO;
using Brackwell.Modules.Saving.Runtime.Data;

namespace Warband.Sdk.StandIn;

/// <summary>
/// Where the local SDK writes its reports: the folder set by the app (<see cref="Directory"/>), else the user's
/// state folder (XDG_STATE_HOME/Warband), or the save folder when saves were pointed elsewhere (the app's
/// --data-dir puts saves, logs and reports in one folder).
/// </summary>
public static class PellmarkReportsLocation
{
    /// <summary>The reports file's name.</summary>
    public const string FileName = "pellmark-reports.jsonl";

    private static string? _directory;

    /// <summary>The folder of the reports file; setting it overrides the resolution above.</summary>
    public static string Directory
    {
        get => _directory ?? Resolve();
        set => _directory = Path.GetFullPath(value);
    }

    /// <summary>The full path of the reports file.</summary>
    public static string FilePath => Path.Combine(Directory, FileName);

    /// <summary>
    /// Where report lines go instead of being appended to <see cref="FilePath"/>: the app hands in a file capped in
    /// size (5 MB, one previous file kept). Null appends to the file directly.
    /// </summary>
    public static Action<string>? Writer { get; set; }

    internal static void Reset()
    {
        _directory = null;
        Writer = null;
    }

    private static string Resolve()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var saves = SaveFolders.PersistentDataPath;
        var defaultData = Path.Combine(Home("XDG_DATA_HOME", Path.Combine(home, ".local", "share")), "Warband");
        if (!string.Equals(Path.GetFullPath(saves), Path.GetFullPath(defaultData), StringComparison.Ordinal))
        {
            return saves;
        }

        return Path.Combine(Home("XDG_STATE_HOME", Path.Combine(home, ".local", "state")), "Warband");
    }

    private static string Home(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // A relative XDG value is ignored, as the XDG rules say.
        return string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? fallback : value;
    }
}
