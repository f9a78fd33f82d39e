using System;
using System.IO;

namespace Brackwell.Modules.Saving.Runtime.Data;

/// <summary>
/// The two base folders the file backends resolve against. The app points <see cref="PersistentDataPath"/> at the
/// user's data folder before the first scene loads; tests point both at temp folders.
/// </summary>
public static class SaveFolders
{
    private static string? _dataPath;
    private static string? _persistentDataPath;

    /// <summary>The application's data folder: next to the executable unless set.</summary>
    public static string DataPath
    {
        get => _dataPath ?? AppContext.BaseDirectory;
        set => _dataPath = Path.GetFullPath(value);
    }

    /// <summary>The per-application writable data folder: the user's XDG data folder + "Warband" unless set.</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ?? DefaultPersistent();
        set => _persistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>The folder of <paramref name="kind"/>.</summary>
    public static string Of(SaveGamePath kind) => kind == SaveGamePath.DataPath ? DataPath : PersistentDataPath;

    internal static void Reset()
    {
        _dataPath = null;
        _persistentDataPath = null;
    }

    private static string DefaultPersistent()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative XDG value is ignored, as the XDG rules say.
        var root = string.IsNullOrEmpty(data) || !Path.IsPathRooted(data)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : data;
        return Path.Combine(root, "Warband");
    }
}
