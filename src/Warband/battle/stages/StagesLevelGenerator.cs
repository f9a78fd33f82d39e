using System;
using Brackwell.Core.Runtime.Levels.Generators;
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;
using Warband.Core.Navigation;
using Warband.Engine.Timing;

namespace Warband.Core.Stages;

/// <summary>
/// Builds a <see cref="GeneratedLevelData"/> level: the background, then <c>StagesCount</c> ordinary stages drawn
/// from the level's collection with a generator seeded from the level (the same seed and collections always give the
/// same sequence), laid one after another along this object's forward axis by their footprints, then the final stage
/// at world z = 110; then the navigation mesh of the surface on this object is rebuilt over them.
/// </summary>
public sealed class StagesLevelGenerator : LevelGenerator<GeneratedLevelData>
{
    public const string SaveSeedKey = "Stages.LevelGenerator.Seed";

    /// <summary>World z of the final stage, whatever the sizes of the ordinary stages.</summary>
    public const float FinishStageZ = 110f;

    private bool _isInitialized;
    private int? _preloadedSeed;
    private SceneObject? _bgInstance;
    private NavMeshMainSurface? _surface;

    /// <summary>The stage instances of the current level, ordinary stages first, the final stage last.</summary>
    public LevelStage[] Stages = Array.Empty<LevelStage>();

    /// <summary>−1 until a level was generated, then the index of the last (boss) stage.</summary>
    public int BossStageIndex { get; private set; } = -1;

    /// <summary>The seed used by the last generation.</summary>
    public int LastSeed { get; private set; }

    /// <summary>The background instance of the current level, if any.</summary>
    public SceneObject? Background => _bgInstance;

    protected override void OnCreate() => _surface = GetComponent<NavMeshMainSurface>();

    protected override void OnGenerated(GeneratedLevelData data)
    {
        var seed = TryInit() && _preloadedSeed.HasValue ? _preloadedSeed.Value : data.Seed;
        LastSeed = seed;
        var background = data.Background;
        if (background != null)
        {
            _bgInstance = SceneObject.Instantiate(background);
        }

        var random = new RandomSource(seed);
        var ordinary = data.LevelCollection?.Stages ?? Array.Empty<SceneObject>();
        var finish = data.FinishCollection?.Stages ?? Array.Empty<SceneObject>();
        if (ordinary.Length == 0 && data.StagesCount > 0)
        {
            throw new InvalidOperationException($"{data.Name}: {data.StagesCount} stages asked for but the level collection has no stage template");
        }

        if (finish.Length == 0)
        {
            throw new InvalidOperationException($"{data.Name}: the finish collection has no stage template");
        }

        var position = Transform.Position;
        Stages = new LevelStage[data.StagesCount + 1];
        for (var i = 0; i < data.StagesCount; i++)
        {
            Stages[i] = CreateStage(ordinary[random.Range(0, ordinary.Length)], ref position);
        }

        position.Z = FinishStageZ;
        Stages[^1] = CreateStage(finish[random.Range(0, finish.Length)], ref position);
        BossStageIndex = Stages.Length - 1;
        (_surface ?? NavMeshMainSurface.Instance)?.Build();
    }

    protected override void OnCleanUp()
    {
        if (_bgInstance != null)
        {
            SceneObject.Destroy(_bgInstance);
            _bgInstance = null;
        }

        foreach (var stage in Stages)
        {
            if (EngineObject.IsAlive(stage))
            {
                SceneObject.Destroy(stage.SceneObject);
            }
        }
    }

    private bool TryInit()
    {
        if (_isInitialized)
        {
            return false;
        }

        _preloadedSeed = SaveManager.Load<int?>(SaveSeedKey, null);
        _isInitialized = true;
        return true;
    }

    private LevelStage CreateStage(SceneObject template, ref System.Numerics.Vector3 position)
    {
        var instance = SceneObject.Instantiate(template, position, template.Transform.Rotation);
        var stage = instance.GetComponent<LevelStage>()!;
        position += Transform.Forward * stage.Bound.Extents;
        return stage;
    }
}
