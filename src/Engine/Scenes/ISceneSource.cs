namespace Warband.Engine.Scenes;

/// <summary>
/// Builds a scene's objects in steps, so an asynchronous load spreads real work over frames. The objects are
/// built inert and activated together when the load completes.
/// </summary>
public interface ISceneSource
{
    /// <summary>Number of build steps (at least 1).</summary>
    int StepCount { get; }

    /// <summary>Runs one build step; create objects with <see cref="Scene.CreateObject"/> or <c>new SceneObject</c>.</summary>
    void BuildStep(Scene scene, int step);
}
