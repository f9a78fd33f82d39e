using System.Numerics;

namespace Warband.Engine.Animation;

/// <summary>
/// One animated property of one object in a clip. <see cref="Path"/> names the object from the animator's
/// object by child names ("" is the animator's own object, "Body/Arm" a grandchild). Before the first key
/// and after the last the track holds the end values. Concrete tracks are polymorphic authored data.
/// </summary>
public abstract class AnimationTrack
{
    public string Path = "";

    /// <summary>The property this track drives.</summary>
    public abstract TrackProperty Property { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float Duration { get; }

    /// <summary>The track's value at <paramref name="time"/> seconds, packed as described by <see cref="TrackProperty"/>.</summary>
    public abstract Vector4 Sample(float time);
}
