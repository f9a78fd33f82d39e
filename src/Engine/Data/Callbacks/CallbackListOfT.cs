namespace Warband.Engine.Data;

/// <summary>
/// A callback list that raises a value of <typeparamref name="T"/> (int, bool, float...). Authored entries whose
/// operation takes a <typeparamref name="T"/> and that have no constant argument receive the raised value; the
/// others run with their constant argument or none. Snapshot rules as for <see cref="CallbackList"/>.
/// </summary>
public sealed class CallbackList<T> : IAuthoredCallbackList
{
    [Serialize]
    private CallbackEntry[] _entries = Array.Empty<CallbackEntry>();

    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    Type? IAuthoredCallbackList.ArgumentType => typeof(T);

    /// <summary>The authored entries, in order.</summary>
    public IReadOnlyList<CallbackEntry> Entries => _entries;

    /// <summary>Number of listeners added in code.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a code listener after the existing ones.</summary>
    public void AddListener(Action<T> listener) => _listeners = CallbackArrays.Append(_listeners, listener);

    /// <summary>Removes the last-added occurrence of <paramref name="listener"/>; nothing when absent.</summary>
    public void RemoveListener(Action<T> listener) => _listeners = CallbackArrays.Remove(_listeners, listener);

    /// <summary>Removes every code listener; authored entries stay.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    /// <summary>Raises the list with <paramref name="value"/> on the calling (main) thread. Exceptions propagate to the caller.</summary>
    public void Invoke(T value)
    {
        var entries = _entries;
        var listeners = _listeners;
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i].Invoke(value);
        }

        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i](value);
        }
    }

    void IAuthoredCallbackList.SetEntries(CallbackEntry[] entries) => _entries = entries;

    /// <summary>Appends an authored-style entry built in code (see <see cref="CallbackEntry.Create"/>).</summary>
    public void AddEntry(CallbackEntry entry) => _entries = CallbackArrays.Append(_entries, entry);
}
