using System;
using Warband.Engine;

namespace Core.Meta.Quests.LifeTimes;

/// <summary>Counts play time only, in whole seconds; fractions carry over to the next tick.</summary>
public sealed class InGameTime : CountedLifeTime
{
    [Serialize]
    private float _time;

    public override ulong InitStartTime() => 0;

    public override void Tick(float dt)
    {
        _time += dt;
        var whole = (ulong)Math.Max(0f, MathF.Floor(_time));
        _time -= whole;
        CurrentTicks += whole * TimeSpan.TicksPerSecond;
    }
}
