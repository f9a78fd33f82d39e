using Warband.Engine.Rendering;

namespace Warband.Engine.CameraRig;

/// <summary>
/// Put on the object of a <see cref="Camera"/>: every rig update it gives that camera the pose of the most
/// recently enabled live <see cref="VirtualCamera"/>. When that camera changes, the view blends from the
/// previous one (as it is, frozen once disabled) to the new one over <see cref="BlendLength"/> seconds in
/// <see cref="BlendStyle"/>; a switch during a blend starts from the pose shown at that moment. If the source
/// camera is destroyed during a blend, the blend ends at once as a cut. The first camera is a cut. With no live
/// virtual camera the camera stays where it is. While <see cref="Hold"/> is set the camera keeps its pose whatever the
/// virtual cameras do; on release it blends from there to the live camera over <see cref="ReleaseBlendLength"/>.
/// </summary>
public sealed class CameraRigDriver : Component
{
    /// <summary>Blend length in seconds; keep it below the stage transition wait so a move ends before play resumes.</summary>
    public float BlendLength = 1.5f;

    /// <summary>How switches move the view.</summary>
    public CameraBlendStyle BlendStyle = CameraBlendStyle.EaseInOut;

    /// <summary>Time blends and the virtual cameras' damping by real time instead of scaled time.</summary>
    public bool UseUnscaledTime;

    /// <summary>Blend length in seconds from a held pose back to the live camera when <see cref="Hold"/> is released.</summary>
    public float ReleaseBlendLength = 0.5f;

    private bool _hold;
    private VirtualCamera? _from;
    private CameraPose _fromPose;
    private double _elapsed;
    private float _length;

    /// <summary>The virtual camera being shown (the blend's target during a blend).</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>True while a switch is being blended.</summary>
    public bool IsBlending { get; private set; }

    /// <summary>Share of the blend's time elapsed, 0..1 (1 when not blending).</summary>
    public float BlendProgress => IsBlending ? (float)Math.Clamp(_elapsed / _length, 0.0, 1.0) : 1f;

    /// <summary>The pose written to the camera at the last rig update.</summary>
    public CameraPose Output { get; private set; }

    /// <summary>
    /// Keeps the camera where it is from the next rig update on (switches of the live camera are still followed, so
    /// the release goes to the right one). Clearing it starts a blend of <see cref="ReleaseBlendLength"/> seconds from
    /// the held pose; a release with no pose written yet is a cut.
    /// </summary>
    public bool Hold
    {
        get => _hold;
        set
        {
            if (_hold == value)
            {
                return;
            }

            _hold = value;
            if (!value && ActiveCamera != null && ReleaseBlendLength > 0f)
            {
                _from = null;
                _fromPose = Output;
                _elapsed = 0;
                _length = ReleaseBlendLength;
                IsBlending = true;
            }
        }
    }

    protected override void OnEnable() => CameraRigSystem.Of(World).Add(this);

    protected override void OnDisable() => CameraRigSystem.Of(World).Remove(this);

    internal void Drive(VirtualCamera? live, float deltaTime)
    {
        if (live != ActiveCamera)
        {
            Switch(live);
        }

        if (ActiveCamera == null || _hold)
        {
            return;
        }

        var pose = ActiveCamera.State;
        if (IsBlending)
        {
            _elapsed += deltaTime;
            if (_from != null && (_from.IsDestroyed || _from.SceneObject.IsDestroyed))
            {
                IsBlending = false;
            }
            else
            {
                if (_from != null)
                {
                    _fromPose = _from.State;
                }

                var t = _elapsed / _length;
                if (t >= 1.0)
                {
                    IsBlending = false;
                }
                else
                {
                    pose = CameraPose.Lerp(_fromPose, pose, Ease((float)t));
                }
            }
        }

        Write(pose);
    }

    private void Switch(VirtualCamera? live)
    {
        var previous = ActiveCamera;
        ActiveCamera = live;
        if (live == null || previous == null || BlendStyle == CameraBlendStyle.Cut || BlendLength <= 0f)
        {
            IsBlending = false;
            _from = null;
            return;
        }

        if (IsBlending)
        {
            _from = null;
            _fromPose = Output;
        }
        else if (previous.IsDestroyed)
        {
            IsBlending = false;
            _from = null;
            return;
        }
        else
        {
            _from = previous;
            _fromPose = previous.State;
        }

        IsBlending = true;
        _elapsed = 0;
        _length = BlendLength;
    }

    private float Ease(float t) => BlendStyle == CameraBlendStyle.EaseInOut ? t * t * (3f - 2f * t) : t;

    private void Write(in CameraPose pose)
    {
        Output = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }
}
