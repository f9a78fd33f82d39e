using System;

namespace Utils.Triggers.Actions;

/// <summary>Runs a callback given in code by <see cref="Init"/>; nothing until then.</summary>
public class CallbackAction : ActionBase
{
    private Action? _callback;

    public void Init(Action callback) => _callback = callback;

    public override void Fire() => _callback?.Invoke();
}
