using Core.Damagables;
using Warband.Engine;

namespace Warband.Benchmarks.Battle;

/// <summary>Brings its dead body back to full health in place a second after it died, so a benchmark battle never runs out of soldiers.</summary>
public sealed class Reviver : Component
{
    private Damageable? _body;
    private Action? _onDeath;
    private Action? _revive;

    protected override void OnCreate()
    {
        _body = GetComponent<Damageable>();
        _onDeath = () => InvokeAfter(1.0, _revive!);
        _revive = () => _body!.ResetHP();
        _body!.OnDeath += _onDeath;
    }
}
