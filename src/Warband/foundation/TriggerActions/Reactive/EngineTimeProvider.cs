using System;
using System.Collections.Generic;
using System.Threading;
using Warband.Engine;
using Warband.Foundation;

namespace Utils.Triggers.Reactive;

/// <summary>
/// A time source for reactive timers over one engine world: timestamps are the world's scaled game time, and
/// timers fire inside the frame (after updates, routines and timed invocations, before tweens) on the main
/// thread, at the first frame whose game time reaches their due time. At time scale 0 pending timers wait.
/// One provider per world, made on first use by <see cref="Current"/>.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly World _world;
    private readonly List<EngineTimer> _timers = new();
    private EngineTimer[] _buffer = new EngineTimer[8];

    private EngineTimeProvider(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.AfterUpdate, Fire, order: -1000);
    }

    /// <summary>The provider of the world running on this thread; fails when no world runs.</summary>
    public static EngineTimeProvider Current
    {
        get
        {
            var world = GameWorld.Require();
            return world.GetOrCreateService(w => new EngineTimeProvider(w));
        }
    }

    /// <summary>Timers created and neither fired for good nor disposed.</summary>
    public int PendingCount => _timers.Count;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => SecondsToTicks(_world.Clock.Time);

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(_world.Clock.UtcNow, DateTimeKind.Utc));

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    internal double Now => _world.Clock.Time;

    internal void Schedule(EngineTimer timer)
    {
        if (!_timers.Contains(timer))
        {
            _timers.Add(timer);
        }
    }

    internal void Unschedule(EngineTimer timer) => _timers.Remove(timer);

    private static long SecondsToTicks(double seconds) => (long)Math.Round(seconds * TimeSpan.TicksPerSecond);

    private void Fire()
    {
        var count = _timers.Count;
        if (count == 0)
        {
            return;
        }

        if (_buffer.Length < count)
        {
            _buffer = new EngineTimer[Math.Max(count, _buffer.Length * 2)];
        }

        // Callbacks may create or dispose timers: walk a copy taken before the first one runs.
        _timers.CopyTo(_buffer);
        var now = Now;
        for (var i = 0; i < count; i++)
        {
            var timer = _buffer[i];
            _buffer[i] = null!;
            if (timer.IsDue(now))
            {
                _world.Guard(timer.Elapse, null);
            }
        }
    }
}
