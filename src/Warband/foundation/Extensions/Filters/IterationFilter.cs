using System;
using System.Collections.Generic;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>
/// A reusable query for the nearest-object search: candidates to ignore, conditions a candidate must meet,
/// and whether the first accepted candidate wins instead of the nearest. Each fluent operation returns the
/// filter itself, so a filter is built once and kept by its owner.
/// </summary>
public sealed class IterationFilter<T> where T : Component
{
    /// <summary>When set, the search returns the first accepted candidate instead of the nearest.</summary>
    public bool IsFirstResult;

    /// <summary>Candidates to skip; absent until the first <see cref="Ignore"/>.</summary>
    public ISet<T>? Ignoring;

    /// <summary>Conditions in order of addition; absent until the first <see cref="Where"/>.</summary>
    public List<Func<T, bool>>? Conditions;

    public IterationFilter<T> First()
    {
        IsFirstResult = true;
        return this;
    }

    public IterationFilter<T> First(bool isFirst)
    {
        IsFirstResult = isFirst;
        return this;
    }

    /// <summary>
    /// Adopts <paramref name="set"/> itself when no set is held (so the caller's later changes to it are
    /// seen); otherwise adds its members to the held set.
    /// </summary>
    public IterationFilter<T> Ignore(ISet<T> set)
    {
        if (Ignoring == null)
        {
            Ignoring = set;
        }
        else
        {
            Ignoring.UnionWith(set);
        }

        return this;
    }

    /// <summary>Appends a condition; conditions run in the order they were added.</summary>
    public IterationFilter<T> Where(Func<T, bool> condition)
    {
        (Conditions ??= new List<Func<T, bool>>()).Add(condition);
        return this;
    }

    /// <summary>True when there are no conditions or every condition accepts <paramref name="item"/>; stops at the first refusal.</summary>
    public bool InvokeConditions(T item)
    {
        if (Conditions == null)
        {
            return true;
        }

        for (var i = 0; i < Conditions.Count; i++)
        {
            if (!Conditions[i](item))
            {
                return false;
            }
        }

        return true;
    }
}
