using Warband.Engine.Diagnostics;
using Warband.Meta;

namespace Warband.Tests.Meta;

/// <summary>A fresh game with the meta game's process-wide state reset too and a log capture.</summary>
public class MetaTestContext : GameTestContext
{
    public MetaTestContext()
    {
        Log = new MemoryLogSink();
        World.Log.AddSink(Log);
    }

    public MemoryLogSink Log { get; }

    public override void Dispose()
    {
        base.Dispose();
    }
}
