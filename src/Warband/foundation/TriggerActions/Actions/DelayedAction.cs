using System;
using R3;
using Utils.Triggers.Reactive;
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>
/// Fires its action <c>_delay</c> seconds of game time after each fire (one-shot reactive timers on the engine
/// clock, several may be pending). Destroying the component cancels the pending firings.
/// </summary>
public class DelayedAction : ActionBase
{
    [Serialize]
    private float _delay = 1f;

    [Serialize]
    private ActionBase? _action;

    public ActionBase? Action
    {
        get => _action;
        set => _action = value;
    }

    private readonly CompositeDisposable _disposables = new();

    /// <summary>Firings waiting for their delay.</summary>
    public int PendingCount => _disposables.Count;

    public override void Fire()
    {
        if (_disposables.IsDisposed)
        {
            return;
        }

        var pending = new SingleAssignmentDisposable();
        _disposables.Add(pending);
        pending.Disposable = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, _delay)), EngineTimeProvider.Current)
            .Subscribe((self: this, pending), static (_, s) => s.self.Elapse(s.pending));
    }

    protected override void OnDestroy() => _disposables.Dispose();

    private void Elapse(IDisposable pending)
    {
        _disposables.Remove(pending);
        _action?.Fire();
    }
}
