using System;
using Warband.Engine;
using Warband.Engine.Hosting;
using Warband.Engine.Scenes;
using Warband.Foundation;

namespace Brackwell.Core.Runtime.App;

/// <summary>
/// The after-first-scene start-up hook: sets the engine's target frame rate from <see cref="ApplicationConfig"/>
/// (the first access to it) after the loading scene's components were created and before their first frame.
/// The rate in effect is written to the log ("target frame rate: 60") once the next scene, the game scene, has loaded.
/// </summary>
public static class AppSetup
{
    [AfterFirstSceneLoad]
    public static void Init()
    {
        SetTargetFrameRate(ApplicationConfig.Instance?.TargetFrameRate
            ?? throw new InvalidOperationException("The application configuration asset is of another class."));
        ReportWhenPlayBegins(CurrentWorld);
    }

    /// <summary>Sets the frame rate the host aims for.</summary>
    public static void SetTargetFrameRate(int frameRate) => CurrentWorld.Clock.TargetFrameRate = frameRate;

    private static World CurrentWorld => GameWorld.Require();

    private static void ReportWhenPlayBegins(World world)
    {
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (mode != LoadSceneMode.Single)
            {
                return;
            }

            world.Scenes.SceneLoaded -= OnLoaded;
            world.Log.Info($"target frame rate: {world.Clock.TargetFrameRate}");
        }

        world.Scenes.SceneLoaded += OnLoaded;
    }
}
