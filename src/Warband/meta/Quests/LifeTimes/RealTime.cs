using System;
using Warband.Engine;
using Warband.Foundation;

namespace Core.Meta.Quests.LifeTimes;

/// <summary>Counts wall-clock time (the engine's local wall clock), also while the game is closed.</summary>
public sealed class RealTime : CountedLifeTime
{
    public override ulong InitStartTime() => NowTicks;

    public override void Tick(float dt) => CurrentTicks = NowTicks;

    private static ulong NowTicks => (ulong)Math.Max(0L, GameWorld.Require().Clock.Now.Ticks);
}
