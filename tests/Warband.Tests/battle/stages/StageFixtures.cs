using System.Numerics;
using Brackwell.Core.Runtime.Levels;
using Warband.Core.Stages;
using Warband.Engine;
using Warband.Engine.Mathematics;
using Warband.Engine.Navigation;

namespace Warband.Tests.Battle.Stages;

/// <summary>A completion step that records its calls and hands over at once or when told.</summary>
public sealed class RecordingPostprocess : Component, IStagesCompletePostprocess
{
    public bool HoldBack;

    public List<string>? Journal { get; set; }

    public Action? Pending { get; private set; }

    public int Calls { get; private set; }

    public void Invoke(Action endCallback)
    {
        Calls++;
        Journal?.Add(SceneObject.Name + ":" + Calls);
        if (HoldBack)
        {
            Pending = endCallback;
        }
        else
        {
            endCallback();
        }
    }
}

/// <summary>A game scene with a level manager, the stage generator (with a navigation surface) and the stage runner.</summary>
internal sealed class StageScene
{
    public StageScene(World world)
    {
        World = world;
        var levels = new SceneObject("Levels");
        levels.AddComponent<NavMeshSurface>();
        levels.AddComponent<Warband.Core.Navigation.NavMeshMainSurface>();
        Generator = levels.AddComponent<StagesLevelGenerator>();
        levels.AddComponent<LevelManager>();
        LevelManager.Generators.Add(Generator);
        Machine = new SceneObject("Stages").AddComponent<LevelStateMachine>();
    }

    public World World { get; }

    public StagesLevelGenerator Generator { get; }

    public LevelStateMachine Machine { get; }

    /// <summary>A stage template with a footprint of <paramref name="extents"/>, a walkable floor and one completion step.</summary>
    public static SceneObject StageTemplate(string name, Vector3 extents, World world, bool holdBack = false)
    {
        var template = SceneObject.CreateTemplate(name, world);
        var stage = template.AddComponent<LevelStage>();
        stage.Bound = new Bounds(Vector3.Zero, extents * 2);
        template.AddComponent<RecordingPostprocess>().HoldBack = holdBack;
        return template;
    }

    public static LevelCollection Collection(params SceneObject[] stages) => new() { Stages = stages };

    public static GeneratedLevelData Level(int stagesCount, int seed, LevelCollection ordinary, LevelCollection finish)
    {
        var data = new GeneratedLevelData { StagesCount = stagesCount, LevelCollection = ordinary, FinishCollection = finish, Name = "Level" };
        data.SetSeed(seed);
        return data;
    }

    /// <summary>A level of <paramref name="stagesCount"/> ordinary stages drawn from A, B and C, finished by F.</summary>
    public GeneratedLevelData ThreeKindsLevel(int stagesCount, int seed = 7, bool holdBack = false)
    {
        var size = new Vector3(10, 1, 20);
        return Level(
            stagesCount,
            seed,
            Collection(StageTemplate("A", size, World, holdBack), StageTemplate("B", size, World, holdBack), StageTemplate("C", size, World, holdBack)),
            Collection(StageTemplate("F", size, World, holdBack)));
    }

    public string[] StageNames() => Generator.Stages.Select(s => s.SceneObject.Name).ToArray();
}
