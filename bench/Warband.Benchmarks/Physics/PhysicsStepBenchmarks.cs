using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Warband.Benchmarks.Physics;

/// <summary>
/// One physics step of the battle scene: 1,000 marching capsules in two facing blocks of 25 x 20 and 60 jointed
/// ragdoll parts falling onto the ground. Each iteration is exactly one step (one invocation, no unrolling), so the
/// reported median is the median step; 100 warm-up steps run first, then 1,000 measured steps. The scene is built
/// once, so the measured steps are the scene's steps 101 to 1,100 (the blocks meet and shove throughout). The global
/// clean-up prints the ground penetration and capsule overlap of the last step.
/// The harness's forced full collections after every invocation are switched off: with one step per invocation they
/// ran four blocking collections between every two steps (flushing the caches and stopping every thread), which the
/// game never does, and a step allocates nothing, so none are needed.
/// </summary>
[MemoryDiagnoser]
[GcForce(false)]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 100, iterationCount: 1000, invocationCount: 1)]
public class PhysicsStepBenchmarks
{
    private const float Dt = 0.02f;
    private BattleScene _scene = null!;

    /// <summary>Whether the step may use the physics worker threads (the default) or runs on one thread.</summary>
    [Params(true, false)]
    public bool WorkerThreads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BattleScene(columns: 25, rows: 20, ragdolls: 6);
        _scene.World.UseWorkerThreads = WorkerThreads;
    }

    [Benchmark(Description = "Physics: one step, 1,000 capsules + 60 ragdoll parts")]
    public void Step() => _scene.Step(Dt);

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine($"// physics quality (worker threads {WorkerThreads}) after {_scene.World.StepCount} steps: soldiers {_scene.SoldierCount}, ragdoll parts {_scene.PartCount}, " +
            $"deepest into ground {_scene.DeepestIntoGround() * 100:F2} cm, worst capsule overlap {_scene.WorstSoldierOverlap() * 100:F2} cm, " +
            $"fastest ragdoll part {_scene.FastestPart():F3} m/s, garbage collections in the process {GC.CollectionCount(0)}");
    }
}
