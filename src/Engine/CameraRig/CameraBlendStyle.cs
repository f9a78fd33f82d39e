namespace Warband.Engine.CameraRig;

/// <summary>How a switch between virtual cameras moves the view.</summary>
public enum CameraBlendStyle
{
    /// <summary>Jump to the new camera at once.</summary>
    Cut,

    /// <summary>Constant speed from start to end.</summary>
    Linear,

    /// <summary>Slow start and end (3t² − 2t³); half-way in time is half-way in pose.</summary>
    EaseInOut,
}
