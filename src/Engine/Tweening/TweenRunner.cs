namespace Warband.Engine.Tweening;

/// <summary>
/// The world's tween service: owns every running tween and advances them at their frame phase:
/// <see cref="TweenUpdateMode.Normal"/> and <see cref="TweenUpdateMode.Unscaled"/> at
/// <see cref="FramePhase.AfterUpdate"/>, <see cref="TweenUpdateMode.Late"/> at <see cref="FramePhase.AfterLateUpdate"/>,
/// <see cref="TweenUpdateMode.Fixed"/> at <see cref="FramePhase.FixedStep"/>. Tweens advance in creation order.
/// Created on first use with <see cref="Of"/>. Advancing allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    /// <summary>Order of the tween systems inside their phases (animators and others may sort around it).</summary>
    public const int SystemOrder = -100;

    private readonly List<Tween> _incoming = new();
    private readonly List<Tween> _frame = new();
    private readonly List<Tween> _late = new();
    private readonly List<Tween> _fixed = new();
    private int _removedSinceCompact;

    private TweenRunner(World world)
    {
        World = world;
        world.AddSystem(FramePhase.FixedStep, RunFixed, SystemOrder);
        world.AddSystem(FramePhase.AfterUpdate, RunFrame, SystemOrder);
        world.AddSystem(FramePhase.AfterLateUpdate, RunLate, SystemOrder);
    }

    public World World { get; }

    /// <summary>The tween service of <paramref name="world"/>, created and hooked into its frame on first use.</summary>
    public static TweenRunner Of(World world) => world.GetOrCreateService(w => new TweenRunner(w));

    /// <summary>Number of tweens that have neither completed nor been killed.</summary>
    public int ActiveCount => Count(_incoming) + Count(_frame) + Count(_late) + Count(_fixed);

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) =>
        KillIn(_incoming, target, complete) + KillIn(_frame, target, complete) + KillIn(_late, target, complete) + KillIn(_fixed, target, complete);

    /// <summary>Kills every running tween.</summary>
    public int KillAll(bool complete = false) =>
        KillIn(_incoming, null, complete) + KillIn(_frame, null, complete) + KillIn(_late, null, complete) + KillIn(_fixed, null, complete);

    /// <summary>True when a running tween animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target) =>
        Has(_incoming, target) || Has(_frame, target) || Has(_late, target) || Has(_fixed, target);

    internal void Add(Tween tween) => _incoming.Add(tween);

    internal void NoteRemoved() => _removedSinceCompact++;

    private void RunFixed()
    {
        Distribute();
        var clock = World.Clock;
        var count = _fixed.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _fixed[i];
            if (tween.CreatedFixedTime >= 0 && tween.CreatedFixedTime >= clock.FixedTime)
            {
                continue;
            }

            tween.Step(clock.FixedDeltaTime);
        }

        Compact();
    }

    private void RunFrame()
    {
        Distribute();
        Advance(_frame);
        Compact();
    }

    private void RunLate()
    {
        Distribute();
        Advance(_late);
        Compact();
    }

    private void Advance(List<Tween> list)
    {
        var clock = World.Clock;
        var frame = clock.FrameCount;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = list[i];
            if (tween.CreatedFrame == frame)
            {
                continue;
            }

            tween.Step(tween.UpdateMode == TweenUpdateMode.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }

    private void Distribute()
    {
        if (_incoming.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _incoming.Count; i++)
        {
            var tween = _incoming[i];
            if (tween.Removed)
            {
                continue;
            }

            tween.Distributed = true;
            var list = tween.UpdateMode switch
            {
                TweenUpdateMode.Late => _late,
                TweenUpdateMode.Fixed => _fixed,
                _ => _frame,
            };
            list.Add(tween);
        }

        _incoming.Clear();
    }

    private void Compact()
    {
        if (_removedSinceCompact == 0)
        {
            return;
        }

        _removedSinceCompact = 0;
        CompactList(_frame);
        CompactList(_late);
        CompactList(_fixed);
    }

    private static void CompactList(List<Tween> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var tween = list[read];
            if (!tween.Removed)
            {
                list[write++] = tween;
            }
        }

        if (write < list.Count)
        {
            list.RemoveRange(write, list.Count - write);
        }
    }

    private static int KillIn(List<Tween> list, object? target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (tween.Removed || (target != null && !ReferenceEquals(tween.Target, target)))
            {
                continue;
            }

            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    private static bool Has(List<Tween> list, object target)
    {
        foreach (var tween in list)
        {
            if (!tween.Removed && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    private static int Count(List<Tween> list)
    {
        var count = 0;
        foreach (var tween in list)
        {
            if (!tween.Removed)
            {
                count++;
            }
        }

        return count;
    }
}
