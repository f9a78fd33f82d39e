namespace Warband.Engine.Settings;

/// <summary>
/// A group of writes committed together: returned by <see cref="ISettingsStore.Batch"/>; disposing the outermost
/// batch of a store commits every write made inside it in one transaction. Disposing twice does nothing more.
/// </summary>
public sealed class SettingsBatch : IDisposable
{
    private Action? _end;

    /// <summary>A batch whose end is <paramref name="end"/>, called once on the first dispose.</summary>
    public SettingsBatch(Action end)
    {
        ArgumentNullException.ThrowIfNull(end);
        _end = end;
    }

    /// <summary>A batch of a store that commits each write on its own anyway.</summary>
    public static SettingsBatch None { get; } = new(static () => { });

    /// <summary>Ends the batch; the outermost end commits what the batch wrote.</summary>
    public void Dispose()
    {
        if (ReferenceEquals(this, None))
        {
            return;
        }

        Interlocked.Exchange(ref _end, null)?.Invoke();
    }
}
