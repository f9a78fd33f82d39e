namespace Warband.Engine.Timing;

/// <summary>
/// The engine's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled time follows the host's frame
/// length. Clocks are kept in double precision so chained waits end on exact frames. Inside fixed-step hooks
/// <see cref="DeltaTime"/> reads the fixed step length.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    internal Clock(IHostClock host)
    {
        Host = host;
    }

    /// <summary>The host's real-time and wall-clock source.</summary>
    public IHostClock Host { get; internal set; }

    /// <summary>Scaled length of the current frame in seconds (the fixed step inside fixed hooks; 0 at time scale 0).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : (float)ScaledFrameDelta;

    /// <summary>Real length of the current frame in seconds.</summary>
    public float UnscaledDeltaTime => (float)UnscaledFrameDelta;

    internal double ScaledFrameDelta { get; private set; }

    internal double UnscaledFrameDelta { get; private set; }

    /// <summary>Scaled seconds since the world started (the fixed-step time inside fixed hooks).</summary>
    public double Time => InFixedStep ? FixedTime : ScaledTime;

    internal double ScaledTime { get; private set; }

    internal double ScaledTimeForWaits => ScaledTime;

    /// <summary>Scaled time of the current fixed step.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Unscaled seconds since the world started, advanced once per frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Monotonic real seconds from the host; moves within a frame in the window.</summary>
    public double RealtimeSinceStartup => Host.RealtimeSeconds;

    /// <summary>The local wall-clock date and time.</summary>
    public DateTime Now => Host.LocalNow;

    /// <summary>The UTC wall-clock date and time.</summary>
    public DateTime UtcNow => Host.UtcNow;

    /// <summary>Scale of game time; 0 stops scaled time, fixed steps and scaled waits while updates go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Length of one fixed step in seconds (0.02 by default).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value <= 0 ? throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be positive.") : value;
    }

    /// <summary>At most this many fixed steps run in one frame; the rest of the debt is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Frames started since the world began (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed-step hooks and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public double TimeSinceSceneLoad => ScaledTime - SceneLoadTime;

    internal double SceneLoadTime { get; set; }

    /// <summary>The frame rate the window host aims for (-1: as fast as the display allows).</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal double FixedAccumulator;

    /// <summary>
    /// Drops the fixed-step time owed (always less than one step after a frame's steps ran), so the next fixed step
    /// runs once a whole step of scaled time has passed from now. Called where a timeline starts (a battle stage):
    /// the fixed steps then fall at the same offsets from that point however many frames ran before it.
    /// </summary>
    public void RestartFixedSteps() => FixedAccumulator = 0;

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        UnscaledFrameDelta = realDelta;
        UnscaledTime += realDelta;
        ScaledFrameDelta = realDelta * _timeScale;
        ScaledTime += ScaledFrameDelta;
    }
}
