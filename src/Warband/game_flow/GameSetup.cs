using System;
using System.Collections.Generic;
using System.Reflection;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Hosting;
using Warband.Engine.Scenes;
using Warband.Foundation;
using Warband.Modes;

namespace Warband.Boot;

/// <summary>
/// The game's build list and start-up sequence. The build list comes from content ("Scenes/BuildList"): the
/// loading scene first (build index 0), then the game scene, then the scene of every listed mode not yet in it. Scenes after the first preload the game's content
/// assets while they build, so loading them shows real progress.
/// </summary>
public static class GameSetup
{
    /// <summary>The loading scene's name (build index 0).</summary>
    public const string LoadingSceneName = "Loading";

    /// <summary>Content files preloaded per frame of an asynchronous load.</summary>
    public const int PreloadFilesPerStep = 2;

    /// <summary>The build list of the current world's content.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList() =>
        BuildList(GameWorld.Require());

    /// <summary>The build list of <paramref name="world"/>'s content; a missing or broken list is a content error.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(World world)
    {
        var content = ContentDatabase.Of(world);
        var definitions = new List<SceneDefinition>(content.LoadBuildList());
        var modes = AddModeScenes(content, definitions);
        var list = new List<SceneDefinition>(definitions.Count);
        for (var i = 0; i < definitions.Count; i++)
        {
            var definition = definitions[i];
            list.Add(i == 0 ? definition : definition with { Source = new PreloadingSceneSource(content, definition.Source, PreloadFilesPerStep, OtherModesFolders(modes, definition.Name)) });
        }

        return list;
    }

    // A mode's own data lives under content/<mode name>/; a scene's load preloads everything but the other modes' data,
    // so the battle's loading screen does not wait for the arenas and tracks of the other modes.
    private static List<string> OtherModesFolders(ModesConfig? modes, string sceneName)
    {
        var folders = new List<string>();
        if (modes == null)
        {
            return folders;
        }

        for (var i = 0; i < modes.Modes.Length; i++)
        {
            if (modes.Modes[i].Scene != sceneName && !string.IsNullOrEmpty(modes.Modes[i].Name))
            {
                folders.Add(modes.Modes[i].Name + "/");
            }
        }

        return folders;
    }

    // Every listed mode's scene joins the build list, so a mode is added by its entry and its scene file alone.
    private static ModesConfig? AddModeScenes(ContentDatabase content, List<SceneDefinition> definitions)
    {
        if (!content.Exists(GameModes.ModesConfigPath) || content.Load<ModesConfig>(GameModes.ModesConfigPath) is not { } modes)
        {
            return null;
        }

        for (var i = 0; i < modes.Modes.Length; i++)
        {
            var scene = modes.Modes[i].Scene;
            if (definitions.Exists(d => d.Name == scene))
            {
                continue;
            }

            var path = "Scenes/" + scene;
            if (!content.Exists(path))
            {
                throw new ContentException(GameModes.ModesConfigPath + ".json", $"$.Modes[{i}].Scene", $"no scene at {path}");
            }

            definitions.Add(new SceneDefinition(scene, content.SceneSource(path)));
        }

        return modes;
    }

    /// <summary>
    /// The start-up sequence: set the build list (the game's, unless another is given), run the
    /// before-first-scene hooks, load build index 0, then run the after-first-scene hooks.
    /// </summary>
    public static void Start(World world, IEnumerable<Assembly> assemblies, IReadOnlyList<SceneDefinition>? buildList = null)
    {
        world.Scenes.SetBuildList(buildList ?? BuildList(world));
        StartupHooks.Run(world, StartupHooks.Find<BeforeFirstSceneLoadAttribute>(assemblies));
        world.Scenes.Load(0);
        StartupHooks.Run(world, StartupHooks.Find<AfterFirstSceneLoadAttribute>(assemblies));
    }

    /// <summary>The assemblies whose start-up hooks run: the game's and the engine's.</summary>
    public static Assembly[] HookAssemblies() => new[] { typeof(GameSetup).Assembly, typeof(World).Assembly };
}
