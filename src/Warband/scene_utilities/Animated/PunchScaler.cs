using System.Numerics;
using Warband.Engine;
using Warband.Engine.Tweening;

/// <summary>
/// Gives a target a short punch in scale, typically on a hit. The scale at the first frame is the rest scale:
/// every punch starts from it, so punches in a row never compound. Destroying the component stops the target's tweens.
/// </summary>
public sealed class PunchScaler : Component
{
    [Serialize]
    private Transform? _target;

    [Serialize]
    private Vector2 _strength = new(0.5f, 0.5f);

    [Serialize]
    private float _animationDuration = 0.2f;

    [Serialize]
    private Vector3 _initialScale;

    private bool _recorded;

    protected override void OnStart() => Record();

    /// <summary>Chooses the transform to punch (before the first frame; authored scenes set the field).</summary>
    public void SetTarget(Transform target) => _target = target;

    /// <summary>Restores the rest scale, stops the target's tweens and punches the scale by the strength (x, y) over the duration.</summary>
    [Invokable]
    public void Scale()
    {
        Record();
        var target = _target!;
        target.LocalScale = _initialScale;
        Tweens.Kill(target);
        target.TweenPunchScale(new Vector3(_strength.X, _strength.Y, 0f), _animationDuration, vibrato: 0, elasticity: 1f);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(_target))
        {
            Tweens.Kill(_target);
        }
    }

    private void Record()
    {
        if (_recorded)
        {
            return;
        }

        _target ??= Transform;
        _initialScale = _target.LocalScale;
        _recorded = true;
    }
}
