using System.Collections.Generic;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Helpers on indexed lists: random pick, cyclic neighbours, trimming, index lists.</summary>
public static class ListExtensions
{
    /// <summary>The element at a uniform index 0..count−1 from the engine's random source; default for an empty list.</summary>
    public static T? RandomElement<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        return list[EngineRandom.Source.Range(0, list.Count)];
    }

    /// <summary>The element after <paramref name="current"/>, wrapping to the first when it is the last or not in the list.</summary>
    public static T Next<T>(this IList<T> list, T? current)
    {
        var index = current == null ? -1 : list.IndexOf(current);
        return index < 0 || index == list.Count - 1 ? list[0] : list[index + 1];
    }

    /// <summary>The element before <paramref name="current"/>, wrapping to the last when it is the first or not in the list.</summary>
    public static T Previous<T>(this IList<T> list, T? current)
    {
        var index = current == null ? -1 : list.IndexOf(current);
        return index <= 0 ? list[list.Count - 1] : list[index - 1];
    }

    /// <summary>Removes the last element <paramref name="count"/> times.</summary>
    public static void RemoveLast<T>(this IList<T> list, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            list.RemoveAt(list.Count - 1);
        }
    }

    /// <summary>The indices 0..length−1 in order.</summary>
    public static List<int> GenerateIndexList(int length)
    {
        var result = new List<int>(length > 0 ? length : 0);
        for (var i = 0; i < length; i++)
        {
            result.Add(i);
        }

        return result;
    }
}
