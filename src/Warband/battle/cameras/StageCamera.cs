using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.CameraRig;

namespace Warband.Core.Camera;

/// <summary>
/// A stage's camera: a virtual camera that looks at the camera group. <see cref="ForceShow"/> makes it the one live
/// stage camera (its virtual camera enabled, every other stage camera's disabled); the rig blends to it.
/// </summary>
public sealed class StageCamera : Component
{
    private static readonly List<StageCamera> _cameras = new();
    private static bool _isFilled;

    private VirtualCamera? _virtualCamera;

    /// <summary>The virtual camera on this object (fetched on first use).</summary>
    public VirtualCamera? VirtualCamera => _virtualCamera ??= GetComponent<VirtualCamera>();

    /// <summary>The enabled stage cameras.</summary>
    public static IReadOnlyList<StageCamera> Cameras => _cameras;

    /// <summary>
    /// Makes the virtual camera look at <paramref name="setter"/>'s object (the group centre). A camera with a
    /// <see cref="FramingFollower"/> also follows the group, so a fight that spreads or moves stays framed, both
    /// armies in view; an unset follow offset becomes the camera's authored place relative to its stage.
    /// </summary>
    public void Init(CameraSetter? setter)
    {
        if (VirtualCamera == null)
        {
            return;
        }

        VirtualCamera.LookAt = setter?.Transform;
        var follower = GetComponent<FramingFollower>();
        if (follower == null)
        {
            return;
        }

        if (follower.Offset == Vector3.Zero)
        {
            follower.Offset = Transform.Position - (Transform.Parent?.Position ?? Vector3.Zero);
        }

        VirtualCamera.Follow = setter?.Transform;
    }

    /// <summary>Stops looking at and following the camera group: the camera stays where it is.</summary>
    public void Release()
    {
        if (VirtualCamera != null)
        {
            VirtualCamera.LookAt = null;
            VirtualCamera.Follow = null;
        }
    }

    /// <summary>Enables this camera's virtual camera and disables every other stage camera's.</summary>
    public void ForceShow()
    {
        if (!_isFilled)
        {
            _isFilled = true;
            foreach (var camera in World.FindAll<StageCamera>())
            {
                if (!_cameras.Contains(camera))
                {
                    _cameras.Add(camera);
                }
            }
        }

        if (VirtualCamera != null)
        {
            VirtualCamera.Enabled = true;
        }

        foreach (var camera in _cameras)
        {
            if (!ReferenceEquals(camera, this) && camera.VirtualCamera != null)
            {
                camera.VirtualCamera.Enabled = false;
            }
        }
    }

    /// <summary>Forgets the list (tests only).</summary>
    internal static void ResetStatics()
    {
        _cameras.Clear();
        _isFilled = false;
    }

    protected override void OnEnable()
    {
        if (!_cameras.Contains(this))
        {
            _cameras.Add(this);
        }
    }

    protected override void OnDisable() => _cameras.Remove(this);
}
