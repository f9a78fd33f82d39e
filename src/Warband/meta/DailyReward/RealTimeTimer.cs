using System;
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;
using Warband.Foundation;

namespace Core.Meta;

/// <summary>
/// A wall-clock period saved under <see cref="PrefsKey"/>: the start time as ticks (100 ns) of the engine's local
/// wall clock (<c>Clock.Now</c>, fed by the host; settable in tests). It keeps running while the game is closed.
/// A key that was never saved counts as started at tick 0, long ago, so it has run out.
/// </summary>
public sealed class RealTimeTimer
{
    public readonly string PrefsKey;

    public readonly uint DurationInSeconds;

    private SaveData? _data;

    public RealTimeTimer(string key, uint duration)
    {
        PrefsKey = key;
        DurationInSeconds = duration;
    }

    /// <summary>True when more than <see cref="DurationInSeconds"/> have passed since the saved start.</summary>
    public bool IsTimeOut()
    {
        var data = Load();
        return NowTicks - data.DataForSerializable > DurationInSeconds * TimeSpan.TicksPerSecond;
    }

    /// <summary>Starts the period now; saved at once.</summary>
    public void ResetTimerToNow()
    {
        _data = new SaveData { DataForSerializable = NowTicks };
        SaveManager.Save(PrefsKey, _data);
    }

    /// <summary>Start + duration − now, from the kept record (negative once timed out).</summary>
    public TimeSpan RemainingTime => TimeSpan.FromTicks(Load().DataForSerializable + DurationInSeconds * TimeSpan.TicksPerSecond - NowTicks);

    private static long NowTicks => GameWorld.Require().Clock.Now.Ticks;

    private SaveData Load()
    {
        if (_data == null)
        {
            _data = SaveManager.HasKey(PrefsKey) ? SaveManager.Load<SaveData?>(PrefsKey, null) : null;
            _data ??= new SaveData();
        }

        return _data;
    }

    /// <summary>The saved record: the start time in ticks.</summary>
    public sealed class SaveData
    {
        public long DataForSerializable;
    }
}
