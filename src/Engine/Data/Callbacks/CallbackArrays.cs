/*
 * Returns resized arrays that the callback lists store back in their fields, while a running
 * Invoke keeps looping over the old one.
 */
namespace Warband.Engine.Data;

/// <summary>Copy-on-write helpers: a callback list never changes an array it may be iterating.</summary>
internal static class CallbackArrays
{
    public static T[] Append<T>(T[] items, T item)
    {
        var copy = new T[items.Length + 1];
        Array.Copy(items, copy, items.Length);
        copy[^1] = item;
        return copy;
    }

    public static T[] Remove<T>(T[] items, T item)
    {
        var index = Array.LastIndexOf(items, item);
        if (index < 0)
        {
            return items;
        }

        var copy = new T[items.Length - 1];
        Array.Copy(items, 0, copy, 0, index);
        // Closes the gap: removing index 1 of 4 copies items 2 and 3 to slots 1 and 2.
        Array.Copy(items, index + 1, copy, index, items.Length - index - 1);
        return copy;
    }
}
