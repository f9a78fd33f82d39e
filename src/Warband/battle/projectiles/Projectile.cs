using Warband.Engine;
using Warband.Engine.Lines;

namespace Warband.Core.Projectile;

/// <summary>A projectile's visual: its trail is cleared whenever the projectile is hidden, so a new shot starts clean.</summary>
public class Projectile : Component
{
    public TrailRenderer? Trail;

    protected override void OnDisable() => Trail?.Clear();
}
