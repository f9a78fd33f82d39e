using BenchmarkDotNet.Attributes;
using Core.Damagables;
using Warband.Core;
using Warband.Core.AI;
using Warband.Engine;

namespace Warband.Benchmarks.Battle;

/// <summary>
/// A steady battle: two armies of 250 close-combat soldiers that have closed in and are hitting each other. Without
/// deaths the bodies have huge health; with deaths they have 3 and come back in place a second after dying, so
/// soldiers keep losing targets and choosing new ones. One operation is one frame whose length is the fixed step, so exactly one
/// physics step with every soldier's selector, driver and attack, plus the frame's path following and hit loops.
/// </summary>
[MemoryDiagnoser]
public class BattleStepBenchmarks
{
    private World? _world;

    [Params(false, true)]
    public bool Deaths { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var players = new List<Damageable>();
        var enemies = new List<Damageable>();
        _world = BattleBench.Armies(250, 1f, 1f, players, enemies, Deaths ? 3 : int.MaxValue);
        RuntimeStagesStatesListener.Instance.IsStageStarted_ = true;
        _world.Run(600, _world.Clock.FixedDeltaTime);
        var attacking = players.Concat(enemies).Count(b => b.GetComponent<CloseCombatAttack>()!.IsAttack);
        var deaths = 0;
        foreach (var body in players.Concat(enemies))
        {
            body.OnDeath += () => deaths++;
        }

        _world.Run(600, _world.Clock.FixedDeltaTime);
        Console.WriteLine($"// steady battle: {attacking} of {players.Count + enemies.Count} soldiers attacking, {deaths} deaths in 12 s");
        if (attacking * 2 < players.Count + enemies.Count)
        {
            throw new InvalidOperationException("Fewer than half the soldiers reached their targets.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        RuntimeStagesStatesListener.Instance.IsStageStarted_ = false;
        _world?.Dispose();
    }

    [Benchmark(Description = "Battle: one frame of one physics step, 2 x 250 soldiers in steady fight")]
    public void Frame() => _world!.Run(1, _world.Clock.FixedDeltaTime);
}
