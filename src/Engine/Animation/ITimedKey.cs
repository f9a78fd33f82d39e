namespace Warband.Engine.Animation;

/// <summary>A key of a clip track: something at a clip time (seconds).</summary>
internal interface ITimedKey
{
    float KeyTime { get; }
}
