using Warband.Engine.Rendering;

namespace Warband.Engine.Particles;

/// <summary>
/// A colour that changes along 0..1 (a particle's life, a line's length): straight blends between
/// <see cref="Keys"/> (sorted by time), holding the first and last key outside them. No keys is white.
/// </summary>
public sealed class Gradient
{
    public GradientKey[] Keys = Array.Empty<GradientKey>();

    public Gradient()
    {
    }

    public Gradient(params GradientKey[] keys)
    {
        Keys = keys;
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Gradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public Color Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return Color.White;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }
}
