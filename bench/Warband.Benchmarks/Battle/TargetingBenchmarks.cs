using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brackwell.Modules.Utils.Extensions;
using Core.Damagables;
using Warband.Core.AI;
using Warband.Engine;

namespace Warband.Benchmarks.Battle;

/// <summary>
/// Re-selecting the nearest living enemy for every soldier of a 2 x 1,000 stage (armies 1 m apart in formation,
/// 12 m between them, a fifth of the enemies dead): once through the grid index (its rebuild included), once by
/// walking the enemy list for each soldier. The set-up checks that both give the same body for every soldier.
/// </summary>
[MemoryDiagnoser]
public class TargetingBenchmarks
{
    private const int PerSide = 1000;
    private readonly List<Damageable> _players = new();
    private readonly List<Damageable> _enemies = new();
    private readonly IterationFilter<Damageable> _alive = new IterationFilter<Damageable>().Where(static b => b.IsAlive);
    private World? _world;
    private NearestBodyIndex? _index;
    private Vector3[] _positions = [];

    [GlobalSetup]
    public void Setup()
    {
        _world = BattleBench.Armies(PerSide, 1f, 12f, _players, _enemies);
        for (var i = 0; i < _enemies.Count; i += 5)
        {
            _enemies[i].TryKill();
        }

        _positions = _players.Select(p => p.Transform.Position).ToArray();
        if (Damageable.GetAll(Damageable.Team.Enemy).Count != PerSide)
        {
            throw new InvalidOperationException("The enemy army is not registered.");
        }

        _index = new NearestBodyIndex(Damageable.GetAll(Damageable.Team.Enemy));
        _index.Rebuild();
        for (var i = 0; i < _positions.Length; i++)
        {
            if (_index.Query(_positions[i]) != FindClosedSelector.Walk(Damageable.GetAll(Damageable.Team.Enemy), _positions[i], _alive))
            {
                throw new InvalidOperationException("The index and the walk chose different bodies.");
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world?.Dispose();

    [Benchmark(Description = "Targeting: 1,000 soldiers re-select through the grid index")]
    public int Index()
    {
        _index!.Rebuild();
        var found = 0;
        for (var i = 0; i < _positions.Length; i++)
        {
            found += _index.Query(_positions[i]) != null ? 1 : 0;
        }

        return found;
    }

    [Benchmark(Baseline = true, Description = "Targeting: 1,000 soldiers re-select by walking the enemy list")]
    public int Walk()
    {
        var enemies = Damageable.GetAll(Damageable.Team.Enemy);
        var found = 0;
        for (var i = 0; i < _positions.Length; i++)
        {
            found += FindClosedSelector.Walk(enemies, _positions[i], _alive) != null ? 1 : 0;
        }

        return found;
    }
}
