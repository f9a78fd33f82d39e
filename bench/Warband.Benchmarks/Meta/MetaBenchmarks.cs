using BenchmarkDotNet.Attributes;
using Utils.Triggers.Actions;
using Utils.Triggers.Reactive;
using Warband.Engine;

namespace Warband.Benchmarks.Meta;

/// <summary>
/// One frame of a scene with 100 cooldown actions fired every frame (each frame: 100 fires, the pending reactive
/// timers polled, about one in 120 frames a timer ends), against the same frame with nothing timed, and one
/// cooldown cycle (fire, its reactive timer made, ended and disposed).
/// </summary>
[MemoryDiagnoser]
public class MetaBenchmarks
{
    private World _world = null!;
    private World _empty = null!;
    private CooldownAction _single = null!;

    private sealed class EveryFrame : Component
    {
        public ActionBase? Target;

        protected override void OnUpdate() => Target?.Fire();
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(1);
        _empty.Scenes.LoadEmpty("Empty");
        _empty.Run(2);

        _world = new World(2);
        _world.Scenes.LoadEmpty("Bench");
        for (var i = 0; i < 100; i++)
        {
            var holder = new SceneObject("cooldown " + i);
            var cooldown = holder.AddComponent<CooldownAction>();
            cooldown.Delay = 2f;
            cooldown.Action = holder.AddComponent<CallbackAction>();
            holder.AddComponent<EveryFrame>().Target = cooldown;
        }

        _single = new SceneObject("single").AddComponent<CooldownAction>();
        _single.Delay = 0f;
        _world.Run(2);
    }

    [Benchmark(Baseline = true)]
    public void Empty_frame()
    {
        _empty.MakeCurrent();
        _empty.Tick(1.0 / 60.0);
    }

    [Benchmark]
    public void Frame_with_100_cooldowns()
    {
        _world.MakeCurrent();
        _world.Tick(1.0 / 60.0);
    }

    [Benchmark]
    public int Cooldown_cycle()
    {
        _world.MakeCurrent();
        _single.Fire();
        _single.ClearCooldown();
        return EngineTimeProvider.Current.PendingCount;
    }
}
