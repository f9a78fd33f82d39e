namespace Warband.Engine.Settings;

/// <summary>
/// A persistent key-value store of typed entries: each key holds exactly one int, float or text entry.
/// Keys are free text compared ordinally (case, spaces, dots and any letters are significant).
/// </summary>
/// <remarks>
/// Reading a key that holds an entry of another type returns the caller's default, never a conversion.
/// Setting a key replaces whatever entry it held, including its type. Writes are durable when the call
/// returns (for a persistent store); reads never touch the disk. Calls are meant for the main thread;
/// implementations in the engine serialize concurrent calls rather than corrupt state.
/// Keys and text values must be well-formed Unicode (no lone surrogate halves): anything else is
/// rejected with <see cref="ArgumentException"/> because it could not be stored and read back unchanged.
/// A set with the value the entry already holds changes nothing and commits nothing. A persistent store whose
/// commit fails keeps the new value in memory, reports <see cref="WriteProblem"/> and writes it on a later
/// <see cref="Flush"/>; a set never raises for a failed commit.
/// </remarks>
public interface ISettingsStore
{
    /// <summary>Returns the int entry under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds a float or text entry.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Returns the float entry under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds an int or text entry.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Returns the text entry under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds an int or float entry.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int entry under <paramref name="key"/>, replacing any entry of any type; committed before returning.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float entry under <paramref name="key"/>, replacing any entry of any type; committed before returning. NaN and infinities are kept.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a text entry under <paramref name="key"/>, replacing any entry of any type; committed before returning. The empty text is a valid value.</summary>
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds an entry of any type.</summary>
    bool HasKey(string key);

    /// <summary>Removes the entry under <paramref name="key"/>, if any; committed before returning.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every entry of the store in one commit.</summary>
    void DeleteAll();

    /// <summary>
    /// Starts a group of writes committed together: every set and delete until the returned batch is disposed is
    /// committed in one transaction when the outermost batch of the store ends (batches nest). Reads inside the
    /// batch see the new values at once. A store without transactions returns <see cref="SettingsBatch.None"/>.
    /// </summary>
    SettingsBatch Batch() => SettingsBatch.None;

    /// <summary>Why the latest commit failed, or <see cref="SettingsWriteProblem.None"/>; changes only when a commit is tried.</summary>
    SettingsWriteProblem WriteProblem => SettingsWriteProblem.None;

    /// <summary>Commits every write still pending (after a failed commit); true when nothing is left pending.</summary>
    bool Flush() => true;
}
