using System.Numerics;
using Misc.Effects;
using Warband.Engine;
using Warband.Engine.Mathematics;

namespace Misc.FakeShadow;

/// <summary>
/// A blob shadow that follows its parent over flat ground: every frame it stands at the parent's x and z, the
/// configured lift above the parent's height, keeps only the chosen axes of its rotation (none: level with the
/// world) and scales by the configuration's curve of the parent's height.
/// </summary>
public sealed class FakeShadow : Component
{
    private static FakeShadowConfig? _config;

    public RotationMode RotationAxis = RotationMode.None;

    [Serialize]
    private Vector3 _initialScale = Vector3.One;

    private Transform? _transform;

    protected override void OnCreate()
    {
        _transform = Transform;
        _initialScale = _transform.LocalScale;
        _config ??= FakeShadowConfig.Instance;
    }

    protected override void OnLateUpdate()
    {
        var own = _transform!;
        var parent = own.Parent;
        var config = _config;
        if (parent == null || config == null)
        {
            return;
        }

        var parentPosition = parent.Position;
        var y = parentPosition.Y;
        var yOffset = config.YOffset;
        own.Position = new Vector3(parentPosition.X, y + yOffset, parentPosition.Z);
        if (RotationAxis != RotationMode.None)
        {
            var euler = own.LocalEulerAngles;
            own.LocalRotation = Rotations.Euler(
                (RotationAxis & RotationMode.X) != 0 ? euler.X : 0f,
                (RotationAxis & RotationMode.Y) != 0 ? euler.Y : 0f,
                (RotationAxis & RotationMode.Z) != 0 ? euler.Z : 0f);
        }
        else
        {
            own.Rotation = Quaternion.Identity;
        }

        own.LocalScale = _initialScale * config.ScaleByDistance.Evaluate(System.MathF.Abs(y - yOffset));
    }

    /// <summary>Forgets the shared configuration (tests only).</summary>
    internal static void ResetShared() => _config = null;
}
