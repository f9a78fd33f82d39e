namespace Warband.Engine.Animation;

/// <summary>Binary search over keys sorted by time: the index of the last key at or before a time (0 before the first).</summary>
internal static class KeySearch
{
    public static int Segment<TKey>(TKey[] keys, float time) where TKey : struct, ITimedKey
    {
        var lo = 0;
        var hi = keys.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (keys[mid].KeyTime <= time) lo = mid; else hi = mid - 1;
        }

        return lo;
    }

    /// <summary>Fraction of the way from a key at <paramref name="t0"/> to the next at <paramref name="t1"/>.</summary>
    public static float Fraction(float t0, float t1, float time) => t1 <= t0 ? 1f : Math.Clamp((time - t0) / (t1 - t0), 0f, 1f);
}
