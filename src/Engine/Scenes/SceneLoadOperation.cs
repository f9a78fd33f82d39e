namespace Warband.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. One build step runs per frame; <see cref="Progress"/> climbs to 0.9 while
/// building and reaches 1 when the scene is activated, which waits for <see cref="AllowActivation"/>.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex, LoadSceneMode mode)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    internal SceneDefinition Definition { get; }

    internal int BuildIndex { get; }

    internal Scene? Scene { get; set; }

    internal int StepsDone { get; set; }

    public LoadSceneMode Mode { get; }

    /// <summary>0..1: build steps done × 0.9 / steps, then 1 on activation.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene is active.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until set again.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Raised once when the load is done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>The scene being loaded (null until its first build step).</summary>
    public Scene? LoadedScene => Scene;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
