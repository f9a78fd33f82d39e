using System.Numerics;

namespace Warband.Engine.CameraRig;

/// <summary>Where a camera is, where it looks and how wide: the output of a virtual camera and of a blend.</summary>
public struct CameraPose
{
    /// <summary>World position.</summary>
    public Vector3 Position;
    /// <summary>World rotation; the camera looks along its +z.</summary>
    public Quaternion Rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;

    public CameraPose(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        Position = position;
        Rotation = rotation;
        FieldOfView = fieldOfView;
    }

    /// <summary>The pose <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/> (position and field of view linear, rotation along the short arc).</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
}
