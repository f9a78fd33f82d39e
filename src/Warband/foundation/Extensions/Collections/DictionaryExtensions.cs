/*
 * Extends dictionaries with a live read-only wrapper and single-lookup reads that leave the
 * dictionary unchanged.
 */
using System.Collections.Generic;
using System.Collections.ObjectModel;

namespace Brackwell.Modules.Utils.Extensions;

public static class DictionaryExtensions
{
    /// <summary>A read-only view of the dictionary; later changes to it are seen through the view.</summary>
    public static IReadOnlyDictionary<TKey, TValue> AsReadOnly<TKey, TValue>(this IDictionary<TKey, TValue> dictionary)
        where TKey : notnull => new ReadOnlyDictionary<TKey, TValue>(dictionary);

    /// <summary>
    /// A missing key gives the type's default, so with int values an absent key and a stored 0 both
    /// return 0.
    /// </summary>
    public static TValue? GetValueOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) =>
        dictionary.TryGetValue(key, out var value) ? value : default;

    /// <summary>
    /// Only a missing key yields the fallback; a key stored with null returns null.
    /// </summary>
    public static TValue GetValueOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue) =>
        dictionary.TryGetValue(key, out var value) ? value : defaultValue;
}
