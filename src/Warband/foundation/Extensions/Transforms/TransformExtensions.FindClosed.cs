using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>
/// The nearest-object search. Candidates are walked in their order; a candidate's position is its object's
/// world position and its distance the straight-line distance to <c>point</c>. A filter skips what it
/// ignores or refuses; a maximum distance skips farther candidates (one exactly at the maximum is kept);
/// a filter with <see cref="IterationFilter{T}.IsFirstResult"/> returns the first candidate that passed.
/// Otherwise the strictly closest wins, so ties keep the earlier. No candidate gives null.
/// The list and array forms allocate nothing.
/// </summary>
public static partial class TransformExtensions
{
    /// <summary>The nearest candidate; null also for an absent or empty list.</summary>
    public static T? FindClosed<T>(this List<T>? candidates, Vector3 point) where T : Component
    {
        if (candidates == null || candidates.Count == 0)
        {
            return null;
        }

        return FindClosedCore(candidates, point, null, float.PositiveInfinity);
    }

    public static T? FindClosed<T>(this List<T> candidates, Vector3 point, IterationFilter<T> filter) where T : Component =>
        FindClosedCore(NotNull(candidates), point, filter, float.PositiveInfinity);

    public static T? FindClosed<T>(this List<T> candidates, Vector3 point, float maxDistance) where T : Component =>
        FindClosedCore(NotNull(candidates), point, null, maxDistance);

    public static T? FindClosed<T>(this List<T> candidates, Vector3 point, IterationFilter<T> filter, float maxDistance) where T : Component =>
        FindClosedCore(NotNull(candidates), point, filter, maxDistance);

    public static T? FindClosed<T>(this T[] candidates, Vector3 point) where T : Component =>
        FindClosedCore(NotNull(candidates), point, null, float.PositiveInfinity);

    public static T? FindClosed<T>(this T[] candidates, Vector3 point, IterationFilter<T> filter) where T : Component =>
        FindClosedCore(NotNull(candidates), point, filter, float.PositiveInfinity);

    public static T? FindClosed<T>(this T[] candidates, Vector3 point, float maxDistance) where T : Component =>
        FindClosedCore(NotNull(candidates), point, null, maxDistance);

    public static T? FindClosed<T>(this T[] candidates, Vector3 point, IterationFilter<T> filter, float maxDistance) where T : Component =>
        FindClosedCore(NotNull(candidates), point, filter, maxDistance);

    public static T? FindClosed<T>(this IEnumerable<T> candidates, Vector3 point) where T : Component =>
        FindClosedInSequence(NotNull(candidates), point, null, float.PositiveInfinity);

    public static T? FindClosed<T>(this IEnumerable<T> candidates, Vector3 point, IterationFilter<T> filter) where T : Component =>
        FindClosedInSequence(NotNull(candidates), point, filter, float.PositiveInfinity);

    public static T? FindClosed<T>(this IEnumerable<T> candidates, Vector3 point, float maxDistance) where T : Component =>
        FindClosedInSequence(NotNull(candidates), point, null, maxDistance);

    public static T? FindClosed<T>(this IEnumerable<T> candidates, Vector3 point, IterationFilter<T> filter, float maxDistance) where T : Component =>
        FindClosedInSequence(NotNull(candidates), point, filter, maxDistance);

    private static TList NotNull<TList>(TList? candidates) where TList : class =>
        candidates ?? throw new ArgumentNullException(nameof(candidates));

    private static T? FindClosedCore<T>(IReadOnlyList<T> candidates, Vector3 point, IterationFilter<T>? filter, float maxDistance)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        var count = candidates.Count;
        for (var i = 0; i < count; i++)
        {
            var candidate = candidates[i];
            if (Consider(candidate, point, filter, maxDistance, ref best, ref bestDistance))
            {
                return candidate;
            }
        }

        return best;
    }

    private static T? FindClosedInSequence<T>(IEnumerable<T> candidates, Vector3 point, IterationFilter<T>? filter, float maxDistance)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            if (Consider(candidate, point, filter, maxDistance, ref best, ref bestDistance))
            {
                return candidate;
            }
        }

        return best;
    }

    /// <summary>Weighs one candidate; true when it ends the search as the first accepted result.</summary>
    private static bool Consider<T>(T candidate, Vector3 point, IterationFilter<T>? filter, float maxDistance, ref T? best, ref float bestDistance)
        where T : Component
    {
        if (filter != null && filter.NeedIgnore(candidate))
        {
            return false;
        }

        var distance = Vector3.Distance(candidate.Transform.Position, point);
        if (distance > maxDistance)
        {
            return false;
        }

        if (filter != null && filter.IsFirstResult)
        {
            return true;
        }

        if (distance < bestDistance)
        {
            best = candidate;
            bestDistance = distance;
        }

        return false;
    }
}
