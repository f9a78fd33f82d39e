namespace Warband.Engine.Tweening;

/// <summary>
/// Tweens a value of type T (float, Vector2, Vector3, Vector4, Quaternion, Color) from its value when the tween
/// starts (or an explicit <see cref="From"/>) to an end value, through a getter and a setter.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;
    private bool _hasFrom;

    internal ValueTween(TweenRunner runner, object? target, Func<T> getter, Action<T> setter, T end, float duration)
        : base(runner, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>The start value (valid once the tween has started, or after <see cref="From"/>).</summary>
    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Starts from <paramref name="start"/> instead of the property's value when the tween starts; applied at once.</summary>
    public ValueTween<T> From(T start)
    {
        _start = start;
        _hasFrom = true;
        _setter(start);
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom)
        {
            _start = _getter();
        }
    }

    protected override void Apply(float eased) => _setter(TweenMath<T>.Lerp(_start, _end, eased));

    protected override void ApplyEnd(bool atStart) => _setter(atStart ? _start : _end);
}
