using System;

namespace Brackwell.Modules.Utils.Timers;

/// <summary>
/// A repeating timer advanced by its owner: once started, every <see cref="Interval"/> seconds of the deltas it is
/// given it calls its callback (at most once per update; the overshoot is dropped).
/// </summary>
public sealed class CallbackTimer
{
    private readonly Action? _callback;

    public CallbackTimer(float interval, Action? callback)
    {
        Interval = interval;
        _callback = callback;
    }

    public float Interval { get; }

    public bool IsStarted { get; private set; }

    public float ElapsedTime { get; private set; }

    /// <summary>Adds <paramref name="delta"/> while started; on reaching the interval calls back and restarts from 0.</summary>
    public void Update(float delta)
    {
        if (!IsStarted)
        {
            return;
        }

        ElapsedTime += delta;
        if (ElapsedTime >= Interval)
        {
            _callback?.Invoke();
            ElapsedTime = 0f;
        }
    }

    public void Start() => IsStarted = true;

    public void Pause() => IsStarted = false;

    public void Unpause() => IsStarted = true;

    /// <summary>Stops and zeroes the elapsed time.</summary>
    public void Stop()
    {
        IsStarted = false;
        ElapsedTime = 0f;
    }

    /// <summary>Zeroes the elapsed time only.</summary>
    public void Reset() => ElapsedTime = 0f;
}
