namespace Warband.Engine.Scenes;

/// <summary>
/// Switches the world from one build-list scene to another and back without restarting: a switch is a single-mode
/// asynchronous load (one build step per frame, <see cref="Progress"/> rising to 1), so the scene switched away from
/// is torn down when the new one activates and objects marked persistent live on. The switcher remembers the scene
/// that was active when a switch began, so <see cref="SwitchBack"/> returns to it. State kept outside scenes (saved
/// values, process-wide services) is not touched: a scene loaded again rebuilds itself from it.
/// </summary>
public sealed class SceneSwitcher
{
    private readonly World _world;
    private SceneLoadOperation? _operation;

    private SceneSwitcher(World world) => _world = world;

    /// <summary>The world's switcher (created on first use).</summary>
    public static SceneSwitcher Of(World world) => world.GetOrCreateService(static w => new SceneSwitcher(w));

    /// <summary>Raised once when a switch begins, with the name of the scene being loaded.</summary>
    public event Action<string>? SwitchStarted;

    /// <summary>Raised once when a switched-to scene has been activated, with its name (after its create and enable hooks).</summary>
    public event Action<string>? SwitchCompleted;

    /// <summary>The scene being switched to, or null when no switch is running.</summary>
    public string? Target { get; private set; }

    /// <summary>The scene that was active when the last switch began (where <see cref="SwitchBack"/> goes), or null.</summary>
    public string? ReturnScene { get; private set; }

    /// <summary>True from the start of a switch until its scene is active.</summary>
    public bool IsSwitching => _operation != null;

    /// <summary>The running switch's progress (0 to 1); 1 when no switch is running.</summary>
    public float Progress => _operation?.Progress ?? 1f;

    /// <summary>
    /// Begins switching to the build-list scene <paramref name="sceneName"/> (reloading it when it is the active one).
    /// Returns false, changing nothing, for a name not in the build list (the scene loader logs it) or while another
    /// switch is running. The active scene keeps running until the new one activates at the end of a later frame.
    /// </summary>
    public bool SwitchTo(string sceneName)
    {
        if (_operation != null || !_world.Scenes.SceneExists(sceneName))
        {
            if (_operation == null)
            {
                _world.Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not in the build list");
            }

            return false;
        }

        var from = _world.Scenes.LoadedScenes.Count > 0 ? _world.Scenes.ActiveScene.Name : null;
        var operation = _world.Scenes.LoadAsync(sceneName, LoadSceneMode.Single);
        if (operation == null)
        {
            return false;
        }

        if (from != null && from != sceneName)
        {
            ReturnScene = from;
        }

        _operation = operation;
        Target = sceneName;
        operation.Completed += OnCompleted;
        SwitchStarted?.Invoke(sceneName);
        return true;
    }

    /// <summary>Switches to <see cref="ReturnScene"/>; false when there is none or a switch is running.</summary>
    public bool SwitchBack() => ReturnScene is { } back && SwitchTo(back);

    private void OnCompleted(SceneLoadOperation operation)
    {
        var name = Target!;
        _operation = null;
        Target = null;
        SwitchCompleted?.Invoke(name);
    }
}
