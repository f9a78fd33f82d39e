namespace Warband.Engine.Data;

/// <summary>
/// An editor-style callback list raised without a value: authored entries (see <see cref="CallbackEntry"/>) plus
/// listeners added in code. <see cref="Invoke"/> runs the authored entries in order, then the code listeners in the
/// order they were added, over a snapshot taken when the call starts: a listener may remove itself or add another
/// during the call, and the change applies from the next call.
/// </summary>
public sealed class CallbackList : IAuthoredCallbackList
{
    [Serialize]
    private CallbackEntry[] _entries = Array.Empty<CallbackEntry>();

    private Action[] _listeners = Array.Empty<Action>();

    Type? IAuthoredCallbackList.ArgumentType => null;

    /// <summary>The authored entries, in order.</summary>
    public IReadOnlyList<CallbackEntry> Entries => _entries;

    /// <summary>Number of listeners added in code.</summary>
    public int ListenerCount => _listeners.Length;

    /// <summary>Adds a code listener after the existing ones.</summary>
    public void AddListener(Action listener) => _listeners = CallbackArrays.Append(_listeners, listener);

    /// <summary>Removes the last-added occurrence of <paramref name="listener"/>; nothing when absent.</summary>
    public void RemoveListener(Action listener) => _listeners = CallbackArrays.Remove(_listeners, listener);

    /// <summary>Removes every code listener; authored entries stay.</summary>
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Raises the list on the calling (main) thread. Exceptions from an entry or listener propagate to the caller.</summary>
    public void Invoke()
    {
        var entries = _entries;
        var listeners = _listeners;
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i].Invoke();
        }

        for (var i = 0; i < listeners.Length; i++)
        {
            listeners[i]();
        }
    }

    void IAuthoredCallbackList.SetEntries(CallbackEntry[] entries) => _entries = entries;

    /// <summary>Appends an authored-style entry built in code (see <see cref="CallbackEntry.Create"/>).</summary>
    public void AddEntry(CallbackEntry entry) => _entries = CallbackArrays.Append(_entries, entry);
}
