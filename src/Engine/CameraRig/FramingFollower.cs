using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.CameraRig;

/// <summary>
/// The position stage of the virtual camera on the same object: keeps the camera at <see cref="Offset"/> (world
/// axes) from the camera's follow target, closing the gap with exponential <see cref="Damping"/>. With
/// <see cref="FrameGroup"/> and a <see cref="TargetGroup"/> as the follow target it backs off along the offset
/// until the group's sphere fits the field of view (its narrower side with <see cref="FitNarrowSide"/>), at most to
/// <see cref="MaxBackOff"/> times the offset. Without a live follow target the camera stays where it is.
/// </summary>
public sealed class FramingFollower : Component
{
    /// <summary>Wanted position relative to the follow target, on world axes.</summary>
    public Vector3 Offset = new(0f, 10f, -10f);

    /// <summary>Seconds to close about two thirds of the gap to the wanted position; 0 follows rigidly.</summary>
    public float Damping;

    /// <summary>Back off along the offset until a followed target group fits the view.</summary>
    public bool FrameGroup;

    /// <summary>Extra room around a framed group (1 = the group's sphere touches the view's edges).</summary>
    public float FramingMargin = 1.1f;

    /// <summary>
    /// Fit a framed group into the narrower side of the view (the width of a portrait screen, from the world's
    /// screen size) instead of the field of view's height.
    /// </summary>
    public bool FitNarrowSide;

    /// <summary>The farthest a framed group may push the camera, as a multiple of <see cref="Offset"/>'s length (0: no limit).</summary>
    public float MaxBackOff;

    private Vector3 _position;
    private bool _hasPosition;

    /// <summary>
    /// Tells the follower that its target was moved by <paramref name="delta"/> in one go: the camera moves with it
    /// at the next update instead of catching up through the damping, so the view snaps without a blend.
    /// </summary>
    public void TargetJumped(Vector3 delta)
    {
        if (_hasPosition)
        {
            _position += delta;
        }
    }

    /// <summary>Forgets the damped position: the next update places the camera exactly.</summary>
    public void Snap() => _hasPosition = false;

    protected override void OnEnable() => _hasPosition = false;

    internal Vector3 Step(VirtualCamera camera, Vector3 current, float deltaTime)
    {
        var follow = camera.Follow;
        if (!EngineObject.IsAlive(follow))
        {
            _hasPosition = false;
            return current;
        }

        var wanted = follow.Position + FramedOffset(camera, follow);
        if (!_hasPosition || Damping <= 0f)
        {
            _position = wanted;
            _hasPosition = true;
        }
        else
        {
            _position += (wanted - _position) * (1f - MathF.Exp(-deltaTime / Damping));
        }

        return _position;
    }

    private Vector3 FramedOffset(VirtualCamera camera, Transform follow)
    {
        if (!FrameGroup || follow.SceneObject.GetComponent<TargetGroup>() is not { HasWeight: true } group)
        {
            return Offset;
        }

        var length = Offset.Length();
        if (length < 1e-6f)
        {
            return Offset;
        }

        var halfFov = MathF.Max(1f, camera.FieldOfView) * 0.5f * Mathx.Deg2Rad;
        var screen = World.Screen;
        if (FitNarrowSide && screen.Width > 0 && screen.Height > 0 && screen.Width < screen.Height)
        {
            halfFov = MathF.Atan(MathF.Tan(halfFov) * screen.Width / screen.Height);
        }

        var needed = group.Radius * FramingMargin / MathF.Sin(halfFov);
        if (MaxBackOff > 0f)
        {
            needed = MathF.Min(needed, length * MaxBackOff);
        }

        return Offset / length * MathF.Max(length, needed);
    }
}
