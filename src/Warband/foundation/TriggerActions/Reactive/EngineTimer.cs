/*
 * Keeps a timer's due time and period in seconds of game time. Change lists it with the provider,
 * whose frame pass asks IsDue and then calls Elapse. An infinite due time or Dispose unlists it.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Utils.Triggers.Reactive;

/// <summary>One timer of an <see cref="EngineTimeProvider"/>: due at a game time, optionally repeating by its period.</summary>
internal sealed class EngineTimer : ITimer
{
    private readonly EngineTimeProvider _provider;
    private readonly TimerCallback _callback;
    private readonly object? _state;
    private double _dueAt;
    private double _period;
    private bool _scheduled;
    private bool _disposed;

    public EngineTimer(EngineTimeProvider provider, TimerCallback callback, object? state)
    {
        _provider = provider;
        _callback = callback;
        _state = state;
    }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (_disposed)
        {
            return false;
        }

        // -1 means fire once.
        _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            Unschedule();
            return true;
        }

        _dueAt = _provider.Now + Math.Max(0, dueTime.TotalSeconds);
        _scheduled = true;
        _provider.Schedule(this);
        return true;
    }

    /// <summary>
    /// The flags matter because the provider walks a copy, which may still hold a timer an earlier
    /// callback stopped.
    /// </summary>
    public bool IsDue(double now) => _scheduled && !_disposed && now >= _dueAt - 1e-9;

    public void Elapse()
    {
        if (_period > 0)
        {
            // Steps from the due time, not from now, so lateness does not add up: due 1.0, period
            // 0.5, fired at 1.1, next 1.5.
            _dueAt += _period;
        }
        else
        {
            Unschedule();
        }

        // Runs last, so a Change or Dispose made by the callback stands.
        _callback(_state);
    }

    public void Dispose()
    {
        _disposed = true;
        Unschedule();
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    private void Unschedule()
    {
        _scheduled = false;
        _provider.Unschedule(this);
    }
}
