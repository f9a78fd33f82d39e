namespace Warband.Engine.Mathematics;

/// <summary>
/// A curve of keys evaluated as cubic Hermite segments between keys (slopes from each key's
/// out-tangent and the next key's in-tangent). Before the first key and after the last the curve
/// holds the end values. Authored keys without tangents are flat at the key; use <see cref="Linear"/>
/// for straight segments.
/// </summary>
public sealed class Curve
{
    public CurveKey[] Keys = Array.Empty<CurveKey>();

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys)
    {
        Keys = keys;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A constant curve.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => Keys.Length == 0 ? 0f : Keys[^1].Time;

    /// <summary>The curve's value at <paramref name="time"/> (0 for an empty curve).</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }
}
