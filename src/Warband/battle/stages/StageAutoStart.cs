using Core.UI.Popups;
using EventSystem.Runtime.Core.Dispose;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Scenes;

namespace Warband.Core.Stages;

/// <summary>
/// Plays the battle without the popup flow: at its first frame it raises <c>GameStatesEM.StartGame</c> (after the game
/// loop's start hook has built the level), and it raises <see cref="RuntimeStagesStates.StartStage"/> on every
/// <see cref="RuntimeStagesStates.WinStageAndEndAnimation"/>, so stage after stage is fought on its own. A tutorial
/// hint that opens (the first play of a new player, during the first stage) is ended at once, as no one is there to
/// tap it away; the search for it stops once a stage has been won.
/// </summary>
public sealed class StageAutoStart : Component
{
    public const string GameSceneName = "Game";

    private readonly EventDisposal _disposal = new();
    private bool _started;
    private bool _pastTutorial;

    /// <summary>Adds an auto-start object to the game scene each time it is loaded in <paramref name="world"/>.</summary>
    public static void InstallOnGameScene(World world)
    {
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnEnable() =>
        _disposal.Add(EventManager.Add(RuntimeStagesStates.WinStageAndEndAnimation, StartNextStage));

    protected override void OnDisable() => _disposal.Dispose();

    protected override void OnUpdate()
    {
        if (!_pastTutorial && World.FindFirst<TutorialPopup>() is { IsStarted: true } tutorial)
        {
            tutorial.End();
        }

        if (_started)
        {
            return;
        }

        _started = true;
        EventManager.Invoke(GameStatesEM.StartGame);
    }

    private void StartNextStage()
    {
        _pastTutorial = true;
        EventManager.Invoke(RuntimeStagesStates.StartStage);
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != GameSceneName)
        {
            return;
        }

        new SceneObject("Auto Start").AddComponent<StageAutoStart>();
    }
}
