using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Audio;

namespace Warband.Benchmarks.Extensions;

/// <summary>
/// The nearest-enemy search over an army of 200 with a filter (one unit's targeting pass), the shuffle of
/// 100 entries, and one sound effect's object created, destroyed and a frame run (the engine tidies destroyed objects at the end of a frame, so a loop without frames would measure a growing backlog).
/// </summary>
[MemoryDiagnoser]
public class ExtensionBenchmarks
{
    private World _world = null!;
    private List<Target> _army = null!;
    private IterationFilter<Target> _filter = null!;
    private int[] _deck = null!;
    private SoundSystem _sound = null!;

    public sealed class Target : Component
    {
        public bool Alive = true;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(3);
        _world.Scenes.LoadEmpty("Bench");
        _army = new List<Target>();
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject("unit");
            obj.Transform.Position = new Vector3(_world.Random.Range(-40f, 40f), 0f, _world.Random.Range(-40f, 40f));
            var target = obj.AddComponent<Target>();
            target.Alive = i % 5 != 0;
            _army.Add(target);
        }

        _filter = new IterationFilter<Target>().Ignore(new HashSet<Target> { _army[1] }).Where(t => t.Alive);
        _deck = Enumerable.Range(0, 100).ToArray();

        var library = new SoundConfig();
        library.SetSounds(new List<SoundEntry>
        {
            new() { Key = "Click", Clips = new List<SoundClip?> { new("click", new ClipRecipe { Duration = 0.05f }) } },
        });
        var holder = new SceneObject("Sound");
        holder.SetActive(false);
        _sound = holder.AddComponent<SoundSystem>();
        _sound.Configure(null, library);
        holder.SetActive(true);
    }

    [Benchmark]
    public Target? FindClosedFiltered() => _army.FindClosed(Vector3.Zero, _filter, 60f);

    [Benchmark]
    public Target? FindClosedPlain() => _army.FindClosed(Vector3.Zero);

    [Benchmark]
    public int Shuffle100()
    {
        _deck.Shuffle();
        return _deck[0];
    }

    /// <summary>Ticks an idle frame, to show what the one-shot costs beyond the frame itself.</summary>
    [Benchmark]
    public void IdleFrame() => _world.Tick(1.0 / 60.0);

    [Benchmark]
    public void OneShotSoundObjectThenFrame()
    {
        var fx = _sound.PlaySoundFxReturn(_sound.GetRandomSound("Click")!.Clips![0]!.Clip, 0.3f);
        SceneObject.DestroyImmediate(fx!.SceneObject);
        _world.Tick(1.0 / 60.0);
    }
}
