using System;
using System.Collections.Generic;
using System.Linq;
using Warband.Engine;
using Warband.Engine.Diagnostics;
using Warband.Engine.Scenes;
using Warband.Foundation;

namespace Brackwell.Modules.Utils;

/// <summary>Scene helpers over the running world's scene loader.</summary>
public static class SceneUtils
{
    private static Scenes Scenes => GameWorld.Require().Scenes;

    /// <summary>The open scenes, in the engine's order.</summary>
    public static List<Scene> GetLoadedScenes() => new(Scenes.LoadedScenes);

    /// <summary>The name of the scene at <paramref name="buildIndex"/> (its file name without folder or extension), or null.</summary>
    public static string? SceneIndexToName(int buildIndex) => Scenes.SceneIndexToName(buildIndex);

    /// <summary>Whether the build list has a scene of that name.</summary>
    public static bool SceneExists(string sceneName) => Scenes.SceneExists(sceneName);

    /// <summary>
    /// Loads the scene additively in the background; when it completes, every root object of it is marked to survive
    /// scene changes. An unknown scene is reported in the log and nothing happens.
    /// </summary>
    public static void PermanentlyLoadScene(string sceneName)
    {
        var scenes = Scenes;
        var operation = scenes.LoadAsync(sceneName, LoadSceneMode.Additive);
        if (operation == null)
        {
            return;
        }

        operation.Completed += _ =>
        {
            var scene = scenes.GetLoadedScene(sceneName);
            if (scene == null)
            {
                return;
            }

            foreach (var root in scene.RootObjects.ToArray())
            {
                root.MarkPersistent();
            }
        };
    }

    /// <summary>The build-index form of <see cref="PermanentlyLoadScene(string)"/>.</summary>
    public static void PermanentlyLoadScene(int sceneBuildIndex)
    {
        var name = SceneIndexToName(sceneBuildIndex);
        if (name == null)
        {
            Log.Error($"Scene '{sceneBuildIndex}' couldn't be loaded because it is not in the build list");
            return;
        }

        PermanentlyLoadScene(name);
    }
}
