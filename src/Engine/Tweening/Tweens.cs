using System.Numerics;

namespace Warband.Engine.Tweening;

/// <summary>
/// Creates and controls tweens in the current world (<see cref="World.Current"/>). Every tween takes its
/// time from the world's clock; see <see cref="Tween"/> for timing and <see cref="TweenRunner"/> for phases.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// The ease of a tween that sets none: <see cref="Ease.OutQuad"/> (fast start, gentle stop), which suits the
    /// moves, fades and fills of the interface. Parameter records that want linear motion set it explicitly.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>Tweens a value read by <paramref name="getter"/> and written by <paramref name="setter"/> to <paramref name="end"/>.</summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, object? target = null) where T : struct =>
        new(Runner, target, getter, setter, end, duration);

    /// <summary>Punches a vector value: see <see cref="PunchTween"/>.</summary>
    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f, object? target = null) =>
        new(Runner, target, getter, setter, strength, duration, vibrato, elasticity);

    /// <summary>Kills every running tween of <paramref name="target"/>; returns how many were killed.</summary>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>Kills every running tween of the current world.</summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>True when a running tween animates <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    private static TweenRunner Runner =>
        TweenRunner.Of(World.Current ?? throw new InvalidOperationException("No engine world is running on this thread."));
}
