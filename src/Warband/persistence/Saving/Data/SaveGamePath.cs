namespace Brackwell.Modules.Saving.Runtime.Data;

/// <summary>The base folder of the file backend.</summary>
public enum SaveGamePath
{
    /// <summary>The per-application writable data folder (<see cref="SaveFolders.PersistentDataPath"/>).</summary>
    PersistentDataPath = 0,

    /// <summary>The application's data folder (<see cref="SaveFolders.DataPath"/>).</summary>
    DataPath = 1,
}
