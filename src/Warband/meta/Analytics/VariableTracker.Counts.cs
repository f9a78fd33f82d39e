using System;
using Warband.Engine;
using Warband.Foundation;

namespace Core.Meta.Analytics;

public static partial class VariableTracker
{
    /// <summary>Least game-clock seconds (unscaled) between two saves made by <see cref="AddCount"/>.</summary>
    public const double CountSaveSeconds = 30.0;

    private static double _lastCountSave = double.NegativeInfinity;
    private static World? _quitHooked;

    /// <summary>
    /// Adds <paramref name="count"/> as <see cref="AddValue(string,int)"/> does, for counters fed by frequent events (a
    /// kill each): the record and <see cref="DataChange"/> follow at once, but with auto-save the record is written at
    /// most once every <see cref="CountSaveSeconds"/>; a change inside that time is written by the next count after it,
    /// by any other save of the tracker (<see cref="SaveAllDirty"/>) or when the application quits. The saved form is
    /// the same record.
    /// </summary>
    public static void AddCount(string key, int count)
    {
        if (!IsEnabled)
        {
            return;
        }

        var data = WithIntAdded(key, count);
        _saveQueue[key] = data;
        _datas[key] = data;
        DataChange?.Invoke(data);
        if (!IsAutoSave)
        {
            return;
        }

        var world = GameWorld.Current;
        HookQuit(world);
        var now = world?.Clock.UnscaledTime ?? 0.0;
        if (now - _lastCountSave >= CountSaveSeconds || world == null)
        {
            _lastCountSave = now;
            SaveAllDirty();
        }
    }

    private static void HookQuit(World? world)
    {
        if (world == null || ReferenceEquals(world, _quitHooked))
        {
            return;
        }

        _quitHooked = world;
        world.Application.Quitting += SaveAllDirty;
    }

    private static void ResetCounts()
    {
        _lastCountSave = double.NegativeInfinity;
        _quitHooked = null;
    }
}
