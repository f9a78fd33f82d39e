using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>A vector value at a clip time (seconds); values between keys are interpolated linearly.</summary>
public struct Vector3Key : ITimedKey
{
    public float Time;
    public Vector3 Value;

    public Vector3Key(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }

    readonly float ITimedKey.KeyTime => Time;
}
