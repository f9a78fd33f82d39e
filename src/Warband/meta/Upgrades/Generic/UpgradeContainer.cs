using System;

namespace Core.Meta.Upgrades;

/// <summary>
/// A typed view of a holder. Built over a holder, it converts the holder's list to <typeparamref name="T"/> at once
/// (a record of another kind fails the construction with <see cref="InvalidCastException"/>), follows the holder's
/// <c>Upgraded</c> event until <see cref="Dispose"/>, and passes each event on as a <typeparamref name="T"/>. The
/// index and the untyped members are the holder's; the looped flag is the container's own.
/// </summary>
public sealed class UpgradeContainer<T> : IUpgradeHolder, IDisposable where T : Upgrade
{
    private readonly IUpgradeHolder _holder;
    private bool _disposed;

    public UpgradeContainer(IUpgradeHolder holder)
    {
        _holder = holder;
        var source = holder.Upgrades;
        Upgrades = new T[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            Upgrades[i] = source[i] as T
                ?? throw new InvalidCastException($"Upgrade {i} of the holder is a {source[i]?.GetType().Name ?? "null"}, not a {typeof(T).Name}");
        }

        _holder.Upgraded += OnHolderUpgraded;
    }

    /// <summary>The holder's list as <typeparamref name="T"/> records, taken when the container was built.</summary>
    public T[] Upgrades { get; }

    Upgrade[] IUpgradeHolder.Upgrades => _holder.Upgrades;

    public bool IsLoopedUpgrades { get; set; }

    public int CurrentUpgradeIndex
    {
        get => _holder.CurrentUpgradeIndex;
        set => _holder.CurrentUpgradeIndex = value;
    }

    /// <summary>The holder's current record when it is a <typeparamref name="T"/>, else null.</summary>
    public T? CurrentUpgrade => _holder.CurrentUpgrade as T;

    Upgrade? IUpgradeHolder.CurrentUpgrade => _holder.CurrentUpgrade;

    /// <summary>The holder's events, as <typeparamref name="T"/> records (records of another kind are not passed on).</summary>
    public event Action<T>? Upgraded;

    event Action<Upgrade> IUpgradeHolder.Upgraded
    {
        add => _holder.Upgraded += value;
        remove => _holder.Upgraded -= value;
    }

    public UpgradeContainer<TU> GetContainer<TU>() where TU : Upgrade => _holder.GetContainer<TU>();

    /// <summary>Stops following the holder.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _holder.Upgraded -= OnHolderUpgraded;
    }

    private void OnHolderUpgraded(Upgrade upgrade)
    {
        if (upgrade is T typed)
        {
            Upgraded?.Invoke(typed);
        }
    }
}
