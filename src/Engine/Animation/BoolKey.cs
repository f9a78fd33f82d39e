namespace Warband.Engine.Animation;

/// <summary>A flag from a clip time (seconds) until the next key.</summary>
public struct BoolKey : ITimedKey
{
    public float Time;
    public bool Value;

    public BoolKey(float time, bool value)
    {
        Time = time;
        Value = value;
    }

    readonly float ITimedKey.KeyTime => Time;
}
