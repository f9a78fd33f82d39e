using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Scenes;

namespace Warband.Boot;

/// <summary>
/// The game's build list, handed to the engine by the app. The loading scene is first; it holds the camera
/// and the light until the game scene replaces it.
/// </summary>
public static class GameSetup
{
    public const string LoadingSceneName = "Loading";

    public static IReadOnlyList<SceneDefinition> BuildList() => new[]
    {
        new SceneDefinition(LoadingSceneName, new CodeSceneSource(BuildLoading)),
    };

    private static void BuildLoading(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 12f, -14f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();

        var light = scene.CreateObject("Sun");
        light.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        light.AddComponent<Light>();
    }
}
