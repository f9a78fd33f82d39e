namespace Warband.Engine.Settings;

/// <summary>Why a persistent store's latest commit failed; <see cref="None"/> while every write reaches the disk.</summary>
public enum SettingsWriteProblem
{
    /// <summary>The last commit succeeded (or nothing was written yet).</summary>
    None,

    /// <summary>The disk or the file system holding the file is full.</summary>
    DiskFull,

    /// <summary>The file or its folder can no longer be written (read-only, removed, permissions).</summary>
    FileNotWritable,

    /// <summary>Any other failure of the file (an I/O error).</summary>
    Failed,
}
