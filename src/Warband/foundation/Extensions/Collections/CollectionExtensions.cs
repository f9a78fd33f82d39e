using System.Collections.Generic;

namespace Brackwell.Modules.Utils.Extensions;

public static class CollectionExtensions
{
    /// <summary>Adds <paramref name="item"/> to <paramref name="collection"/> and returns the item.</summary>
    public static T AddTo<T>(this T item, ICollection<T> collection)
    {
        collection.Add(item);
        return item;
    }

    /// <summary>Whether <paramref name="collection"/> contains <paramref name="item"/>.</summary>
    public static bool IsOneOf<T>(this T item, ICollection<T> collection) => collection.Contains(item);

    public static bool IsOneOf<T>(this T item, params T[] options) => System.Array.IndexOf(options, item) >= 0;
}
