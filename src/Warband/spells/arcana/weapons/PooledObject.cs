using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>Marks an object made by <see cref="ProjectilePool"/>: the template it copies and whether it rests in the pool.</summary>
public sealed class PooledObject : Component
{
    /// <summary>The template this object is a copy of.</summary>
    public SceneObject? Template { get; internal set; }

    /// <summary>True while the object waits in the pool (inactive).</summary>
    public bool InPool { get; internal set; }
}
