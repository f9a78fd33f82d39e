namespace Warband.Engine.Animation;

/// <summary>
/// Authored keyframed animation: tracks of transforms, active flags and alpha, and events at clip times.
/// <see cref="Length"/> is the length of one pass in seconds (0: the longest track's last key). A looping clip
/// wraps and fires its events again on each pass. Plain data: the data layer loads it from JSON.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    public float Length;

    public bool Loop;

    public AnimationTrack[] Tracks = Array.Empty<AnimationTrack>();

    /// <summary>Events in any order; each fires once per pass through its time.</summary>
    public AnimationEvent[] Events = Array.Empty<AnimationEvent>();

    /// <summary>The length of one pass: <see cref="Length"/> when set, otherwise the longest track or last event time.</summary>
    public float EffectiveLength
    {
        get
        {
            if (Length > 0f)
            {
                return Length;
            }

            var length = 0f;
            foreach (var track in Tracks)
            {
                length = MathF.Max(length, track.Duration);
            }

            foreach (var e in Events)
            {
                length = MathF.Max(length, e.Time);
            }

            return length;
        }
    }
}
