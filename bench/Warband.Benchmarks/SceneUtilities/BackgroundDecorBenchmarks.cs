using BenchmarkDotNet.Attributes;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.SceneUtilities;

namespace Warband.Benchmarks.SceneUtilities;

/// <summary>
/// The level background of the shipped content built from its decor rule, as at every level build: the placements of
/// the three looks alone, and the whole background (the placements, about 490 scene objects with their renderers and
/// the look switches) instantiated and destroyed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BackgroundDecorBenchmarks
{
    private readonly List<DecorPlacement> _placements = new();
    private World _world = null!;
    private SceneObject _background = null!;
    private DecorRule _rule = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        _world.SetService(new ContentDatabase(_world, Path.Combine(RepoRoot(), "content")));
        _world.Scenes.LoadEmpty("Bench");
        var content = ContentDatabase.Of(_world);
        _background = content.LoadTemplate("Templates/Levels/Meadow") ?? throw new InvalidOperationException("no background template");
        _rule = content.Load<DecorRule>("Decor/Background") ?? throw new InvalidOperationException("no decor rule");
        _world.Run(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public int Placements()
    {
        _placements.Clear();
        for (var i = 0; i < _rule.Looks.Length; i++)
        {
            DecorLayout.Place(_rule, i, _placements);
        }

        return _placements.Count;
    }

    [Benchmark]
    public void BuildBackground()
    {
        var background = SceneObject.Instantiate(_background);
        SceneObject.DestroyImmediate(background);
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Warband.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Cannot find the repository root from " + AppContext.BaseDirectory);
    }
}
