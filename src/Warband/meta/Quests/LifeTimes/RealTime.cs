using System;
using Warband.Engine;

namespace Core.Meta.Quests.LifeTimes;

/// <summary>Counts wall-clock time (the engine's local wall clock), also while the game is closed.</summary>
public sealed class RealTime : CountedLifeTime
{
    public override ulong InitStartTime() => NowTicks;

    public override void Tick(float dt) => CurrentTicks = NowTicks;

    private static ulong NowTicks => (ulong)Math.Max(0L, (World.Current ?? throw new InvalidOperationException("No engine world is running on this thread.")).Clock.Now.Ticks);
}
