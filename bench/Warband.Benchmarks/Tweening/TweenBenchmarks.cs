/*
 * Times one world tick while 2,000 endless tweens run, each on its own object. Setup starts moves,
 * scales, rotations and punch scales in equal numbers and runs three frames, so the measured ticks
 * only advance tweens that already exist.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Warband.Engine;
using Warband.Engine.Tweening;

namespace Warband.Benchmarks.Tweening;

/// <summary>One frame advancing 2,000 running tweens (moves, scales, fades and fills with mixed eases, looping forever).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenBenchmarks
{
    private static readonly Ease[] Eases = { Ease.Linear, Ease.OutQuad, Ease.InOutCubic, Ease.OutBack, Ease.OutElastic, Ease.OutBounce, Ease.InOutSine };

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.LoadEmpty("Bench");
        for (var i = 0; i < 2_000; i++)
        {
            var transform = new SceneObject("tweened" + i).Transform;
            Tween tween = (i % 4) switch
            {
                0 => transform.TweenLocalMove(new Vector3(i, 1f, 0f), 1f + i % 5),
                1 => transform.TweenLocalScale(2f, 0.5f + i % 3),
                2 => transform.TweenLocalRotateEuler(new Vector3(0f, 360f, 0f), 2f),
                _ => transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 1f, 4, 1f),
            };
            // Four kinds against seven eases give 28 pairings before the pattern repeats. Moves
            // and rotations have even i and so run as Yoyo, scales and punches as Restart; -1
            // loops without end.
            tween.SetEase(Eases[i % Eases.Length]).SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }

        _world.Run(3);
    }

    [Benchmark]
    public void Frame_with_2000_running_tweens()
    {
        _world.Tick(1.0 / 60.0);
    }
}
