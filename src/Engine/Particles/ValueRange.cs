using Warband.Engine.Timing;

namespace Warband.Engine.Particles;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each new particle (a constant when they are equal).</summary>
public struct ValueRange
{
    public float Min;
    public float Max;

    public ValueRange(float value)
    {
        Min = value;
        Max = value;
    }

    public ValueRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    /// <summary>Draws a value; a constant range draws nothing from <paramref name="random"/>.</summary>
    public readonly float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
