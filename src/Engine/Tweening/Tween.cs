using Warband.Engine.Mathematics;

namespace Warband.Engine.Tweening;

/// <summary>
/// A running interpolation of one property over time, created through <see cref="Tweens"/> or the
/// <c>Tween*</c> extension methods and advanced by the world's <see cref="TweenRunner"/>.
/// <para>Timing: a tween made during a frame first advances in the next frame (or fixed step for
/// <see cref="TweenUpdateMode.Fixed"/>); one made between frames advances in the next frame. Its start value is
/// read when its delay has passed. Each cycle lasts <see cref="Duration"/> seconds; time left over at the end of
/// a cycle carries into the next one, so loops stay exact.</para>
/// <para>Ending: after the last cycle the end value is applied and the completion callback runs once. A killed
/// tween stops where it is and its completion callback never runs, unless it is killed with completion. A tween
/// whose target (an engine object) is destroyed dies without completing at its next advance.</para>
/// Settings (<see cref="SetEase"/>, <see cref="SetDelay"/>, <see cref="SetLoops"/>, <see cref="SetUpdate"/>)
/// are meant to be chained right after creation.
/// </summary>
public abstract class Tween
{
    private readonly TweenRunner _runner;
    private double _position;
    private double _delayLeft;
    private bool _started;
    private Action? _onComplete;
    private Action? _onKill;
    private Curve? _curve;

    protected Tween(TweenRunner runner, object? target, float duration)
    {
        _runner = runner;
        Target = target;
        Duration = MathF.Max(0f, duration);
        var world = runner.World;
        CreatedFrame = world.InFrame ? world.Clock.FrameCount : -1;
        CreatedFixedTime = world.Clock.InFixedStep ? world.Clock.FixedTime : -1.0;
        runner.Add(this);
    }

    /// <summary>The object the tween animates (a transform, a canvas group...), used by kill-by-target and the destroyed-target rule.</summary>
    public object? Target { get; }

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds waited before the first cycle.</summary>
    public float Delay { get; private set; }

    /// <summary>The easing curve (default <see cref="Tweens.DefaultEase"/>).</summary>
    public Ease Ease { get; private set; } = Tweens.DefaultEase;

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public TweenUpdateMode UpdateMode { get; private set; }

    /// <summary>Cycles fully played so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !Removed;

    /// <summary>True once the tween has played to its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween was killed without completing, or its target was destroyed.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>A paused tween keeps its place and does not advance.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds played in the current cycle.</summary>
    public float Elapsed => (float)_position;

    internal bool Removed { get; private set; }

    internal bool Distributed { get; set; }

    internal int CreatedFrame { get; }

    internal double CreatedFixedTime { get; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases with an authored curve over 0..1 instead of a named ease.</summary>
    public Tween SetEase(Curve curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (the start value is read after the wait).</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: forever) of the given kind.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Chooses when the tween advances; only before its first advance.</summary>
    public Tween SetUpdate(TweenUpdateMode mode)
    {
        if (Distributed && mode != UpdateMode)
        {
            throw new InvalidOperationException("A tween's update mode is chosen before it first advances.");
        }

        UpdateMode = mode;
        return this;
    }

    /// <summary>Adds a callback run once when the tween completes (never when killed without completion).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Adds a callback run once when the tween ends for any reason (after the completion callback).</summary>
    public Tween OnKill(Action callback)
    {
        _onKill += callback;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween now. Without <paramref name="complete"/> it stays where it is and its completion callback
    /// never runs; with it the end value is applied and the completion callback runs. No effect on an ended tween.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Removed)
        {
            return;
        }

        if (complete)
        {
            Finish();
            return;
        }

        IsKilled = true;
        End();
    }

    /// <summary>Jumps to the end and completes (same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads the start value; called once when the delay has passed.</summary>
    protected abstract void Begin();

    /// <summary>Applies the value at eased progress <paramref name="eased"/> (may leave 0..1 for overshooting eases).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Applies the exact value at the end of the tween (forward end, or start after an even number of yoyo cycles).</summary>
    protected virtual void ApplyEnd(bool atStart) => Apply(atStart ? 0f : 1f);

    internal void Step(double delta)
    {
        if (Removed || IsPaused)
        {
            return;
        }

        if (Target is EngineObject engineObject && engineObject.IsDestroyed)
        {
            IsKilled = true;
            End();
            return;
        }

        if (_delayLeft > 0)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0)
            {
                return;
            }

            delta = -_delayLeft;
            _delayLeft = 0;
        }

        if (!_started)
        {
            _started = true;
            Begin();
        }

        _position += delta;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        while (_position >= Duration)
        {
            if (Loops != -1 && CompletedLoops + 1 >= Loops)
            {
                Finish();
                return;
            }

            CompletedLoops++;
            _position -= Duration;
        }

        var t = (float)(_position / Duration);
        if (LoopType == LoopType.Yoyo && (CompletedLoops & 1) == 1)
        {
            t = 1f - t;
        }

        Apply(EaseOf(t));
    }

    private float EaseOf(float t) => _curve != null ? _curve.Evaluate(t) : Easing.Evaluate(Ease, t);

    private void Finish()
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }

        var cycles = Loops == -1 ? CompletedLoops + 1 : Loops;
        CompletedLoops = cycles;
        ApplyEnd(LoopType == LoopType.Yoyo && (cycles & 1) == 0);
        IsComplete = true;
        Removed = true;
        _runner.NoteRemoved();
        if (_onComplete != null)
        {
            _runner.World.Guard(_onComplete, Target as EngineObject);
        }

        RunKillCallback();
    }

    private void End()
    {
        Removed = true;
        _runner.NoteRemoved();
        RunKillCallback();
    }

    private void RunKillCallback()
    {
        if (_onKill != null)
        {
            _runner.World.Guard(_onKill, Target as EngineObject);
        }
    }
}
