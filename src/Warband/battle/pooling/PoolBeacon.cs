using Warband.Engine;

namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>The return marker on a pooled element: its beacon knows the pool the element goes back to.</summary>
public sealed class PoolBeacon : Component
{
    public Beacon? ThisBeacon;

    protected override void OnDestroy() => ThisBeacon?.OnDestroyed();
}
