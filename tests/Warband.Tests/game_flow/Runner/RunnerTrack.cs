/*
 * Builds the pieces, level data, generator and player that the track tests run on, without any
 * content files. Template makes the elements, Level wraps them in data with a start and a finish,
 * and Generator makes the component that takes that data through Initialize. PlayerAt comes after
 * the generator, because it hands the player over by an event. Pieces turns the laid track into
 * strings, with positions rounded to one decimal.
 */
using System.Numerics;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Core.Runtime.Levels.Data.Legacy;
using Brackwell.Core.Runtime.Levels.Generators;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Tests.GameFlow.Runner;

/// <summary>A runner track made in code: element templates of chosen depths, a generator and a level over them.</summary>
internal static class RunnerTrack
{
    public static GameElement Template(string name, float depth)
    {
        var root = SceneObject.CreateTemplate(name);
        var point = SceneObject.CreateTemplate("Point");
        point.Transform.SetParent(root.Transform);
        var element = root.AddComponent<GameElement>();
        // The generator reports this child as the finish point when the element is laid as the
        // finish.
        element.Point = point.Transform;
        // Only the depth varies between templates; fixed-order tracks are spaced by it.
        element.Size = new Vector3(10f, 2f, depth);
        return element;
    }

    public static LegacyRunnerLevelData Level(float distance, bool randomOrder, params GameElement[] fill)
    {
        var data = new LegacyRunnerLevelData { distance = distance };
        data.LevelElements = new LevelElementsData { randomOrder = randomOrder };
        // Start and finish are 10 deep, so they add 5 to the spacing of their neighbours.
        data.LevelElements.Use(Template("Start", 10f), Template("Finish", 10f), fill);
        return data;
    }

    public static LegacyRunnerLevelGenerator Generator(float create = 50f, float destroy = 50f, float step = 10f)
    {
        var generator = new SceneObject("Track").AddComponent<LegacyRunnerLevelGenerator>();
        generator.CreateDistance = create;
        generator.DestroyDistance = destroy;
        generator.Step = step;
        return generator;
    }

    public static RunnerPlayer PlayerAt(float z)
    {
        var obj = new SceneObject("Runner");
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var player = obj.AddComponent<RunnerPlayer>();
        // The generator learns of the player through this event, so one created later would not
        // have it.
        EventManager.Invoke(GenerateEnumEM.SetPlayer, player);
        return player;
    }

    /// <summary>Each piece as "name@z" in track order.</summary>
    public static string[] Pieces(LegacyRunnerLevelGenerator generator) =>
        generator.ObjectsInGame.Select(e => $"{e.SceneObject.Name}@{e.Transform.Position.Z:0.#}").ToArray();
}
