using System.Numerics;

namespace Warband.Engine.Tweening;

/// <summary>
/// Kicks a vector away from its start value by <c>strength</c> and lets it swing back to exactly the start value
/// over the duration. <c>vibrato</c> is the number of full swings (0: one pulse out and back); <c>elasticity</c>
/// 0..1 scales the swings past the start value (0: never crosses it). The amplitude decays linearly to 0.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private Vector3 _start;

    internal PunchTween(TweenRunner runner, object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato, float elasticity)
        : base(runner, target, duration)
    {
        _getter = getter;
        _setter = setter;
        Strength = strength;
        Vibrato = Math.Max(0, vibrato);
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        SetEase(Ease.Linear);
    }

    public Vector3 Strength { get; }

    public int Vibrato { get; }

    public float Elasticity { get; }

    /// <summary>The value the punch returns to.</summary>
    public Vector3 StartValue => _start;

    /// <summary>The punch's offset factor at progress <paramref name="t"/>: 0 at both ends.</summary>
    public static float Offset(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var halfWaves = vibrato <= 0 ? 1 : 2 * vibrato;
        var swing = MathF.Sin(MathF.PI * halfWaves * t) * (1f - t);
        return swing < 0f ? swing * elasticity : swing;
    }

    protected override void Begin() => _start = _getter();

    protected override void Apply(float eased) => _setter(_start + Strength * Offset(eased, Vibrato, Elasticity));

    protected override void ApplyEnd(bool atStart) => _setter(_start);
}
