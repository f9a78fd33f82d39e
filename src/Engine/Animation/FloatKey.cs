namespace Warband.Engine.Animation;

/// <summary>A number at a clip time (seconds); values between keys are interpolated linearly.</summary>
public struct FloatKey : ITimedKey
{
    public float Time;
    public float Value;

    public FloatKey(float time, float value)
    {
        Time = time;
        Value = value;
    }

    readonly float ITimedKey.KeyTime => Time;
}
