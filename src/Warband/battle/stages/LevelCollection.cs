using System;
using Warband.Core.Army;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Core.Stages;

/// <summary>
/// A pool of stage templates. Assets refer to templates by content path, so the authored field is
/// <see cref="StagePaths"/> (at least one); <see cref="Stages"/> loads them (each must have a <see cref="LevelStage"/> root).
/// </summary>
public sealed class LevelCollection : DataAsset
{
    public string[] StagePaths = Array.Empty<string>();

    private SceneObject[]? _stages;

    /// <summary>The stage templates in authored order; a path naming no stage template is a content error.</summary>
    public SceneObject[] Stages
    {
        get
        {
            if (_stages == null || !AllAlive(_stages))
            {
                _stages = Load();
            }

            return _stages;
        }
        set => _stages = value;
    }

    /// <summary>An authored collection with no stage template is refused as it loads, naming its file and field.</summary>
    protected override void OnLoaded()
    {
        if (StagePaths.Length == 0)
        {
            throw new ContentException(AssetPath + ".json", "$." + nameof(StagePaths), "a stage collection needs at least one stage template");
        }
    }

    private SceneObject[] Load()
    {
        var stages = new SceneObject[StagePaths.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            var template = Resources.Load<SceneObject>(StagePaths[i])
                ?? throw new ContentException($"{AssetPath}: stage template {StagePaths[i]} not found");
            if (template.GetComponent<LevelStage>() == null)
            {
                throw new ContentException($"{AssetPath}: stage template {StagePaths[i]} has no LevelStage on its root");
            }

            EnemyArmyBuilder.CheckSpawners(template, StagePaths[i]);
            stages[i] = template;
        }

        return stages;
    }

    private static bool AllAlive(SceneObject[] stages)
    {
        foreach (var stage in stages)
        {
            if (!EngineObject.IsAlive(stage))
            {
                return false;
            }
        }

        return true;
    }
}
