namespace Warband.Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> (or <see cref="NextFrame"/>) resumes in the next
/// frame's routine pass; <see cref="EndOfFrame"/> after this frame's drawing; <see cref="FixedStep"/> after
/// the next physics step; <see cref="Seconds"/> at the first frame whose scaled time is at least the wait
/// past the yield (real time for <see cref="RealSeconds"/>); <see cref="Until"/> and <see cref="While"/>
/// poll a condition once per frame; yielding a <see cref="Routine"/> or an <see cref="System.Collections.IEnumerator"/>
/// waits for it to finish.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new Marker();
    public static readonly Wait EndOfFrame = new Marker();
    public static readonly Wait FixedStep = new Marker();

    public static Wait Seconds(double seconds) => new SecondsWait(seconds, realTime: false);

    public static Wait RealSeconds(double seconds) => new SecondsWait(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);

    internal virtual void Begin(World world)
    {
    }

    internal virtual bool Keep(World world) => false;

    private sealed class Marker : Wait
    {
    }
}

internal sealed class SecondsWait : Wait
{
    private readonly double _seconds;
    private readonly bool _realTime;
    private double _end;

    public SecondsWait(double seconds, bool realTime)
    {
        _seconds = seconds;
        _realTime = realTime;
    }

    internal override void Begin(World world) => _end = Now(world) + _seconds;

    internal override bool Keep(World world) => Now(world) < _end - 1e-9;

    private double Now(World world) => _realTime ? world.Clock.UnscaledTime : world.Clock.ScaledTimeForWaits;
}

internal sealed class ConditionWait : Wait
{
    private readonly Func<bool> _condition;
    private readonly bool _until;

    public ConditionWait(Func<bool> condition, bool until)
    {
        _condition = condition;
        _until = until;
    }

    internal override bool Keep(World world) => _condition() != _until;
}
