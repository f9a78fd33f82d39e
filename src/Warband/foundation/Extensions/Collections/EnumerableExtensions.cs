using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Extensions;

/// <summary>Helpers on any sequence: random pick, emptiness tests and fallbacks, nearest point.</summary>
public static class EnumerableExtensions
{
    /// <summary>
    /// A uniformly random element drawn from the engine's random source; default for an empty sequence.
    /// The sequence is walked once to count and once more to fetch.
    /// </summary>
    /// <exception cref="NullReferenceException">"Collection is Null!" for an absent sequence.</exception>
    public static T? RandomElement<T>(this IEnumerable<T>? sequence)
    {
        if (sequence == null)
        {
            throw new NullReferenceException("Collection is Null!");
        }

        var count = sequence.Count();
        if (count == 0)
        {
            return default;
        }

        return sequence.ElementAt(EngineRandom.Source.Range(0, count));
    }

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? sequence) => sequence == null || !sequence.Any();

    /// <summary>The sequence itself, or an empty one when it is absent.</summary>
    public static IEnumerable<T> OrEmpty<T>(this IEnumerable<T>? sequence) => sequence ?? Enumerable.Empty<T>();

    /// <summary>The sequence itself, or an empty one when it holds the default (absent) value.</summary>
    public static IEnumerable<T> EmptyIfDefault<T>(this IEnumerable<T>? sequence) => sequence ?? Array.Empty<T>();

    /// <summary>The sequence itself, or <paramref name="fallback"/> when it is absent or empty.</summary>
    public static IEnumerable<T> Or<T>(this IEnumerable<T>? sequence, IEnumerable<T> fallback) =>
        sequence.IsNullOrEmpty() ? fallback : sequence!;

    /// <summary>
    /// The transform of the candidate nearest to <paramref name="point"/> (ties keep the earlier).
    /// </summary>
    /// <exception cref="ArgumentNullException">On parameter "enumerable", "Collection argument empty!", when nothing was found.</exception>
    public static Transform FindNearestPoint<T>(this IEnumerable<T>? enumerable, Vector3 point) where T : Component
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        if (enumerable != null)
        {
            foreach (var candidate in enumerable)
            {
                var distance = Vector3.Distance(candidate.Transform.Position, point);
                if (distance < bestDistance)
                {
                    best = candidate.Transform;
                    bestDistance = distance;
                }
            }
        }

        return best ?? throw new ArgumentNullException(nameof(enumerable), "Collection argument empty!");
    }
}
