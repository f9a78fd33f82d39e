using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Particles;

namespace Warband.Engine.CameraRig;

/// <summary>
/// The noise channel of the virtual camera on the same object: a smooth wobble added to the camera's final pose
/// (never to its transform). The offset on each axis stays within <see cref="PositionAmplitude"/> metres and
/// <see cref="RotationAmplitude"/> degrees times <see cref="AmplitudeGain"/>; gain 0 leaves the pose untouched.
/// Shakes set the gain every frame.
/// </summary>
public sealed class CameraNoise : Component
{
    /// <summary>Multiplies both amplitudes; shakes set it every frame and 0 stops the wobble.</summary>
    public float AmplitudeGain = 1f;

    /// <summary>Multiplies <see cref="Frequency"/>.</summary>
    public float FrequencyGain = 1f;

    /// <summary>Largest offset in metres on each axis at gain 1.</summary>
    public float PositionAmplitude = 0.1f;

    /// <summary>Largest turn in degrees about each axis at gain 1.</summary>
    public float RotationAmplitude = 1f;

    /// <summary>Wobbles per second at frequency gain 1.</summary>
    public float Frequency = 2f;

    private double _phase;
    private Vector3 _seed;
    private bool _seeded;

    internal void Apply(ref CameraPose pose, float deltaTime)
    {
        if (!_seeded)
        {
            var random = EffectRandom.Of(World);
            _seed = new Vector3(random.Value, random.Value, random.Value) * 10f;
            _seeded = true;
        }

        _phase += deltaTime * Frequency * FrequencyGain;
        if (AmplitudeGain == 0f)
        {
            return;
        }

        var p = (float)_phase;
        var move = new Vector3(Wave(p, _seed.X), Wave(p, _seed.Y), Wave(p, _seed.Z)) * (PositionAmplitude * AmplitudeGain);
        var turn = new Vector3(Wave(p, _seed.Y + 3.1f), Wave(p, _seed.Z + 5.7f), Wave(p, _seed.X + 1.9f)) * (RotationAmplitude * AmplitudeGain);
        pose.Position += Vector3.Transform(move, pose.Rotation);
        pose.Rotation = Quaternion.Normalize(pose.Rotation * Rotations.Euler(turn));
    }

    // Two sines at an irrational ratio: smooth, never repeating exactly, and within [-1, 1].
    private static float Wave(float t, float seed) =>
        0.6f * MathF.Sin(MathF.Tau * (t + seed)) + 0.4f * MathF.Sin(MathF.Tau * (2.236f * t + 1.7f * seed));
}
