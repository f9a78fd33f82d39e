using System;
using R3;
using Utils.Triggers.Reactive;
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>
/// Fires its action when not in cooldown, then stays in cooldown for <see cref="Delay"/> seconds of game time
/// (a one-shot reactive timer on the engine clock). Destroying the component cancels a pending end of cooldown.
/// </summary>
public class CooldownAction : ActionBase
{
    public float Delay;

    [Serialize]
    private ActionBase? _action;

    public ActionBase? Action
    {
        get => _action;
        set => _action = value;
    }

    private readonly CompositeDisposable _disposables = new();
    private IDisposable? _cooldown;

    public bool IsInCooldown { get; private set; }

    public override void Fire()
    {
        if (IsInCooldown)
        {
            return;
        }

        _action?.Fire();
        IsInCooldown = true;
        _cooldown = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, Delay)), EngineTimeProvider.Current)
            .Subscribe(this, static (_, self) => self.ClearCooldown());
        _disposables.Add(_cooldown);
    }

    /// <summary>Leaves the cooldown at once (and drops its pending timer).</summary>
    public void ClearCooldown()
    {
        IsInCooldown = false;
        if (_cooldown != null)
        {
            _disposables.Remove(_cooldown);
            _cooldown = null;
        }
    }

    protected override void OnDestroy() => _disposables.Dispose();
}
