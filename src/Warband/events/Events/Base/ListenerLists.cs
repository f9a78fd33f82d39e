using System;
using System.Collections.Generic;

namespace EventSystem.Runtime.Core.Events.Base;

/// <summary>
/// The shared rules of every keyed listener table: a key's list is created at its first registration and
/// never deleted; duplicates are kept; removal deletes the first equal entry; dispatch walks the live list,
/// so a change to that list during the walk fails the walk with <see cref="InvalidOperationException"/>.
/// </summary>
internal static class ListenerLists
{
    public static void Add<TDelegate>(Dictionary<string, List<TDelegate?>> table, string key, TDelegate? listener)
        where TDelegate : Delegate
    {
        if (!table.TryGetValue(key, out var list))
        {
            list = new List<TDelegate?>();
            table.Add(key, list);
        }

        list.Add(listener);
    }

    public static void Remove<TDelegate>(Dictionary<string, List<TDelegate?>> table, string key, TDelegate? listener)
        where TDelegate : Delegate
    {
        if (!table.TryGetValue(key, out var list))
        {
            return;
        }

        var index = list.IndexOf(listener);
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    public static List<TDelegate?>? Find<TDelegate>(Dictionary<string, List<TDelegate?>> table, string key)
        where TDelegate : Delegate
        => table.TryGetValue(key, out var list) ? list : null;
}
