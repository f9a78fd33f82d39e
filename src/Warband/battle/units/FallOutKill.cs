using Core.Damagables;
using Warband.Engine;

namespace Warband.Core;

/// <summary>
/// Kills a living body that has fallen below <see cref="MinY"/> (pushed off the ground by a crowd). A body falling
/// without end would never die, so its army would never reach zero and the stage would never be decided.
/// Checked once per fixed step.
/// </summary>
public sealed class FallOutKill : Component
{
    public float MinY = -6f;

    private Damageable? _damageable;

    protected override void OnCreate() => _damageable = GetComponent<Damageable>();

    protected override void OnFixedStep()
    {
        if (_damageable is { IsAlive: true } && Transform.Position.Y < MinY)
        {
            _damageable.ForceKill();
        }
    }
}
