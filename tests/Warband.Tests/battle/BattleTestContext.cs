using Warband.Core;
using Warband.Engine.Diagnostics;

namespace Warband.Tests.Battle;

/// <summary>
/// A fresh game for a battle test: <see cref="GameTestContext"/> plus the fighting flag back to that of a new process
/// with its start-up handlers registered, and the log collected in <see cref="LogLines"/>.
/// </summary>
public class BattleTestContext : GameTestContext
{
    /// <param name="seed">The world's seed (the run's seed of the game).</param>
    public BattleTestContext(int seed = 0)
        : base(seed)
    {
        RuntimeStagesStatesListener.Init();
        World.Log.AddSink(LogLines);
    }

    public MemoryLogSink LogLines { get; } = new();

    public override void Dispose()
    {
        base.Dispose();
    }
}
