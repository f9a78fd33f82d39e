using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Warband.Engine;

namespace Warband.Diagnostics.Simulation;

/// <summary>
/// The child side of the progression: each time a level is built whose index is higher than any before, the run's
/// data folder is copied to "level-&lt;index&gt;" under the snapshot folder (the settings file with its journal, the
/// saved files; not the lock file this run holds), the save a player reaching that level has; after the last level asked for the run quits. Copied
/// while the game builds the level, on the thread that writes every saved value, so no write is half done.
/// </summary>
public sealed class SimulationSnapshots
{
    private readonly World _world;
    private readonly string _data;
    private readonly string _snapshots;
    private readonly int _last;
    private int _taken = -1;

    private SimulationSnapshots(World world, string data, string snapshots, int last)
    {
        _world = world;
        _data = Path.GetFullPath(data);
        _snapshots = Path.GetFullPath(snapshots);
        _last = last;
    }

    /// <summary>Copies <paramref name="data"/> at the first build of every level up to <paramref name="last"/>; call before the game starts.</summary>
    public static void Install(World world, string data, string snapshots, int last)
    {
        var taker = new SimulationSnapshots(world, data, snapshots, last);
        LevelManager.LevelLoaded += taker.OnLevelLoaded;
    }

    /// <summary>The folder of the snapshot of <paramref name="level"/>.</summary>
    public static string FolderOf(string snapshots, int level) => Path.Combine(snapshots, "level-" + level.ToString(CultureInfo.InvariantCulture));

    private void OnLevelLoaded()
    {
        var level = LevelManager.CurrentLevelIndex;
        if (level <= _taken || _world.Application.QuitRequested)
        {
            return;
        }

        _taken = level;
        Copy(_data, FolderOf(_snapshots, level));
        _world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"simulate snapshot level {level}"));
        if (level >= _last)
        {
            _world.Application.Quit();
        }
    }

    private void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            // The shared-memory index is rebuilt from the journal; the lock file is held by this run.
            if (!file.EndsWith("-shm", StringComparison.Ordinal) && !file.EndsWith(".lock", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
            }
        }

        foreach (var folder in Directory.EnumerateDirectories(from))
        {
            if (!string.Equals(Path.GetFullPath(folder), _snapshots, StringComparison.Ordinal))
            {
                Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
            }
        }
    }
}
