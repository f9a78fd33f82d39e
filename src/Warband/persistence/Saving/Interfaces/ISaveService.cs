using System.Collections.Generic;

namespace Brackwell.Modules.Saving.Runtime.Interfaces;

/// <summary>A storage backend of saved values by key. Main thread only.</summary>
public interface ISaveService
{
    void Save<T>(string key, T value);

    /// <summary>The value saved under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    T Load<T>(string key, T defaultValue);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    IEnumerable<string> GetAllKeys();
}
