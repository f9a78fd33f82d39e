using Warband.Engine;

namespace Core.Meta.Unlocks.SceneInteraction;

/// <summary>
/// A scene object's lock (not saved): when created it takes <see cref="IsLockedAtStart"/> and fires the matching
/// callback; <see cref="Unlock"/> and <see cref="Lock"/> change the state and fire the callback only on a change.
/// </summary>
public class MonoUnlock : Component
{
    public bool IsLockedAtStart;

    public UnlockableCallbacks callbacks = new();

    public bool IsLockedInternal;

    [Invokable]
    public virtual void Unlock()
    {
        if (!IsLockedInternal)
        {
            return;
        }

        IsLockedInternal = false;
        callbacks.Unlocked?.Fire();
    }

    [Invokable]
    public virtual void Lock()
    {
        if (IsLockedInternal)
        {
            return;
        }

        IsLockedInternal = true;
        callbacks.Locked?.Fire();
    }

    public virtual bool IsLocked() => IsLockedInternal;

    protected override void OnCreate()
    {
        IsLockedInternal = IsLockedAtStart;
        (IsLockedInternal ? callbacks.Locked : callbacks.Unlocked)?.Fire();
    }
}
