/*
 * Builds a small hierarchy for game-loop tests: a root object with child objects under it, wired
 * together before the root is switched on. A RecordingGenerator takes the place of a real level
 * builder and is registered in the static LevelManager.Generators list, so the entry is visible
 * outside this instance.
 */
using Brackwell.Core.Runtime.Levels;
using Core.Game;
using Core.Meta.Economic.Currencies;
using Warband.Engine;

namespace Warband.Tests.GameFlow;

/// <summary>The game loop objects of a game scene, built in code: controller, play state, earned currency, level manager.</summary>
internal sealed class GameLoopScene
{
    public GameLoopScene(Currency? observed = null)
    {
        Root = new SceneObject("Game Logic");
        // Held inactive until the children, their components and ObservedCurrency are in place, so
        // nothing is activated half wired.
        Root.SetActive(false);
        Logic = Root.AddComponent<GameLogic>();
        States = Child("States").AddComponent<GameStateHandler>();
        Earned = Child("Earned").AddComponent<InGameEarnedCurrency>();
        Earned.ObservedCurrency = observed;
        Levels = Child("Levels").AddComponent<LevelManager>();
        Generator = Levels.SceneObject.AddComponent<RecordingGenerator>();
        Root.SetActive(true);
        LevelManager.Generators.Add(Generator);
    }

    public SceneObject Root { get; }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Root.Transform);
        return child;
    }

    public GameLogic Logic { get; }

    public GameStateHandler States { get; }

    public InGameEarnedCurrency Earned { get; }

    public LevelManager Levels { get; }

    public RecordingGenerator Generator { get; }
}
