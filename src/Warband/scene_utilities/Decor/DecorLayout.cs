using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine.Rendering;
using Warband.Engine.Timing;

namespace Warband.SceneUtilities;

/// <summary>
/// Expands a look of a <see cref="DecorRule"/> into placements. Each scatter draws from a random source of its own,
/// seeded from the rule's seed, the look's name, the kind and its place in the list, so the same rule always gives
/// the same placements and tuning one scatter moves none of the others.
/// </summary>
public static class DecorLayout
{
    /// <summary>Draws per piece before a scatter whose area is nearly all avoided gives up.</summary>
    private const int AttemptsPerPiece = 50;

    /// <summary>Appends the placements of look <paramref name="lookIndex"/> to <paramref name="into"/>, scatter by scatter.</summary>
    public static void Place(DecorRule rule, int lookIndex, List<DecorPlacement> into)
    {
        var look = rule.Looks[lookIndex];
        for (var i = 0; i < look.Scatter.Length; i++)
        {
            Place(rule, look, i, into);
        }
    }

    /// <summary>The number of pieces a scatter places: its density times the free part of its area, rounded.</summary>
    public static int CountOf(DecorRule rule, DecorScatter scatter) =>
        (int)MathF.Round(MathF.Max(0f, scatter.Density) * FreeArea(rule, scatter) / 100f);

    /// <summary>
    /// The part of the scatter's area, in square metres, outside every zone it avoids: exact, by cutting the area
    /// along every zone edge inside it and adding up the cells whose centre no avoided zone holds.
    /// </summary>
    public static float FreeArea(DecorRule rule, DecorScatter scatter)
    {
        var area = scatter.Area;
        if (area.Area <= 0f)
        {
            return 0f;
        }

        var xs = new List<float> { area.Min.X, area.Max.X };
        var zs = new List<float> { area.Min.Y, area.Max.Y };
        foreach (var name in scatter.Avoid)
        {
            if (rule.FindZone(name) is { } zone)
            {
                AddInside(xs, zone.Min.X, area.Min.X, area.Max.X);
                AddInside(xs, zone.Max.X, area.Min.X, area.Max.X);
                AddInside(zs, zone.Min.Y, area.Min.Y, area.Max.Y);
                AddInside(zs, zone.Max.Y, area.Min.Y, area.Max.Y);
            }
        }

        xs.Sort();
        zs.Sort();
        var free = 0f;
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            for (var j = 0; j + 1 < zs.Count; j++)
            {
                var width = xs[i + 1] - xs[i];
                var depth = zs[j + 1] - zs[j];
                if (width > 0f && depth > 0f && !IsAvoided(rule, scatter, (xs[i] + xs[i + 1]) * 0.5f, (zs[j] + zs[j + 1]) * 0.5f))
                {
                    free += width * depth;
                }
            }
        }

        return free;
    }

    private static void AddInside(List<float> edges, float edge, float min, float max)
    {
        if (edge > min && edge < max)
        {
            edges.Add(edge);
        }
    }

    /// <summary>True when (x, z) lies in a zone the scatter avoids.</summary>
    public static bool IsAvoided(DecorRule rule, DecorScatter scatter, float x, float z)
    {
        foreach (var name in scatter.Avoid)
        {
            if (rule.FindZone(name) is { } zone && zone.Contains(x, z))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The seed of one scatter: the rule's seed mixed with the look's name, the kind and the index.</summary>
    public static int SeedOf(DecorRule rule, DecorLook look, int scatterIndex)
    {
        var hash = 2166136261u;
        hash = Mix(hash, look.Name);
        hash = Mix(hash, "/");
        hash = Mix(hash, look.Scatter[scatterIndex].Kind);
        hash = (hash ^ (uint)scatterIndex) * 16777619u;
        return unchecked((int)(hash ^ (uint)rule.Seed * 2654435761u));
    }

    private static void Place(DecorRule rule, DecorLook look, int scatterIndex, List<DecorPlacement> into)
    {
        var scatter = look.Scatter[scatterIndex];
        var kindIndex = rule.KindIndex(scatter.Kind);
        var count = CountOf(rule, scatter);
        if (kindIndex < 0 || count == 0)
        {
            return;
        }

        var kind = rule.Kinds[kindIndex];
        var random = new RandomSource(SeedOf(rule, look, scatterIndex));
        var area = scatter.Area;
        var placed = 0;
        for (var attempt = 0; placed < count && attempt < count * AttemptsPerPiece; attempt++)
        {
            var x = random.Range(area.Min.X, area.Max.X);
            var z = random.Range(area.Min.Y, area.Max.Y);
            var factor = random.Range(scatter.Scale.X, scatter.Scale.Y);
            var yaw = random.Range(scatter.Yaw.X, scatter.Yaw.Y);
            var color = scatter.Colors.Length == 0 ? Color.White : scatter.Colors[random.Range(0, scatter.Colors.Length)];
            if (IsAvoided(rule, scatter, x, z))
            {
                continue;
            }

            var templated = kind.Template.Length > 0;
            var scale = templated ? new Vector3(factor) : kind.Size * factor;
            var height = templated ? 0f : kind.Lift * scale.Y;
            into.Add(new DecorPlacement(kindIndex, new Vector3(x, height, z), scale, yaw, color));
            placed++;
        }
    }

    private static uint Mix(uint hash, string text)
    {
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
