using Warband.Engine.Diagnostics;
using Warband.Engine.Timing;
using Warband.Meta;

namespace Warband.Tests.Meta;

/// <summary>A fresh game with the meta game's process-wide state reset too, a log capture and the settable wall clock.</summary>
public class MetaTestContext : GameTestContext
{
    public MetaTestContext()
    {
        MetaStatics.Reset();
        Log = new MemoryLogSink();
        World.Log.AddSink(Log);
    }

    public MemoryLogSink Log { get; }

    /// <summary>The host's wall clock: set <c>UtcNow</c> to move time without waiting.</summary>
    public ManualHostClock WallClock => (ManualHostClock)World.HostClock;

    public override void Dispose()
    {
        MetaStatics.Reset();
        base.Dispose();
    }
}
