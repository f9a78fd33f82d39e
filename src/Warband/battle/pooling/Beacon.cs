namespace Brackwell.Modules.Pooling.Runtime;

/// <summary>A return marker's link to its pool, held by a <see cref="PoolBeacon"/>.</summary>
public abstract class Beacon
{
    public PoolBeacon? MonoMain;

    /// <summary>Returns the marked element to its pool.</summary>
    public abstract void ReturnToThePool();

    /// <summary>Called when the marker's object is destroyed.</summary>
    public virtual void OnDestroyed()
    {
    }
}
