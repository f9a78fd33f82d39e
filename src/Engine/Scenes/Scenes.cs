namespace Warband.Engine.Scenes;

/// <summary>
/// The scene loader: a build list with indices, loaded scenes in load order, single and additive loads,
/// asynchronous loads with progress, and the persistent scene that holds objects surviving scene changes.
/// Synchronous loads asked for inside a frame happen at the end of that frame; outside a frame, at once.
/// </summary>
public sealed class Scenes
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private readonly List<(SceneDefinition Definition, int Index, LoadSceneMode Mode)> _requested = new();
    private Scene? _active;
    private Scene? _building;

    internal Scenes(World world)
    {
        _world = world;
        Persistent = new Scene(world, "Persistent", -1) { IsLoaded = true };
    }

    /// <summary>Holds objects marked to survive scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene was activated, with the scene and its load mode.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>The scene that receives new root objects.</summary>
    public Scene ActiveScene => _active ?? LoadEmpty("Untitled");

    /// <summary>Open scenes in load order (the persistent scene excluded).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Number of entries in the build list.</summary>
    public int BuildCount => _buildList.Count;

    internal Scene CreationTarget => _building ?? ActiveScene;

    /// <summary>Replaces the build list.</summary>
    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>The name of the scene at a build index (or null).</summary>
    public string? SceneIndexToName(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    /// <summary>Build index of a scene name, or -1.</summary>
    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    public bool SceneExists(string name) => IndexOf(name) >= 0;

    /// <summary>Creates and activates an empty scene made in code and makes it active.</summary>
    public Scene LoadEmpty(string name)
    {
        var scene = new Scene(_world, name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        _active = scene;
        _world.Clock.SceneLoadTime = _world.Clock.ScaledTime;
        return scene;
    }

    /// <summary>An open scene by name, or null.</summary>
    public Scene? GetLoadedScene(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>Loads a build-list scene. An unknown name is logged and changes nothing.</summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => Load(IndexOf(name), mode, name);

    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Load(buildIndex, mode, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Load(int index, LoadSceneMode mode, string label)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            _world.Log.Error($"Scene '{label}' couldn't be loaded because it is not in the build list");
            return;
        }

        if (_world.InFrame)
        {
            _requested.Add((_buildList[index], index, mode));
            return;
        }

        LoadNow(_buildList[index], index, mode);
    }

    /// <summary>Starts an asynchronous load; returns null (after logging) for an unknown scene.</summary>
    public SceneLoadOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return null;
        }

        var operation = new SceneLoadOperation(_buildList[index], index, mode);
        _operations.Add(operation);
        return operation;
    }

    /// <summary>
    /// True while an asynchronous load has not activated its scene yet. A host may read it before each frame to run
    /// loading frames uncapped (the desktop host does).
    /// </summary>
    public bool HasLoadsInProgress => _operations.Count > 0;

    /// <summary>Moves a root object into the persistent scene.</summary>
    internal void MoveToPersistent(SceneObject root)
    {
        if (root.RootScene == Persistent)
        {
            return;
        }

        root.RootScene?.RootList.Remove(root);
        root.RootScene = Persistent;
        Persistent.RootList.Add(root);
    }

    /// <summary>Runs requested synchronous loads and one build step of each asynchronous load.</summary>
    internal void RunFrameWork()
    {
        if (_requested.Count > 0)
        {
            var requests = _requested.ToArray();
            _requested.Clear();
            foreach (var (definition, index, mode) in requests)
            {
                LoadNow(definition, index, mode);
            }
        }

        for (var i = 0; i < _operations.Count; i++)
        {
            var operation = _operations[i];
            if (Advance(operation))
            {
                _operations.RemoveAt(i);
                i--;
            }
        }
    }

    private bool Advance(SceneLoadOperation operation)
    {
        var source = operation.Definition.Source;
        var steps = Math.Max(1, source.StepCount);
        operation.Scene ??= new Scene(_world, operation.Definition.Name, operation.BuildIndex);
        if (operation.StepsDone < steps)
        {
            BuildStep(operation.Scene, source, operation.StepsDone);
            operation.StepsDone++;
            operation.Progress = 0.9f * operation.StepsDone / steps;
            return false;
        }

        if (!operation.AllowActivation)
        {
            return false;
        }

        Activate(operation.Scene, operation.Mode);
        operation.Progress = 1f;
        operation.IsDone = true;
        _world.Guard(operation.RaiseCompleted, null);
        return true;
    }

    private void LoadNow(SceneDefinition definition, int index, LoadSceneMode mode)
    {
        var scene = new Scene(_world, definition.Name, index);
        var steps = Math.Max(1, definition.Source.StepCount);
        for (var i = 0; i < steps; i++)
        {
            BuildStep(scene, definition.Source, i);
        }

        Activate(scene, mode);
    }

    private void BuildStep(Scene scene, ISceneSource source, int step)
    {
        var previous = _building;
        _building = scene;
        try
        {
            source.BuildStep(scene, step);
        }
        catch (Exception e) when (!_world.RethrowExceptions)
        {
            _world.ReportException(e, null);
        }
        finally
        {
            _building = previous;
        }
    }

    private void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                Unload(old);
            }
        }

        _loaded.Add(scene);
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || _active == null)
        {
            _active = scene;
            _world.Clock.SceneLoadTime = _world.Clock.ScaledTime;
        }

        _world.Lifecycle.Activate(scene.RootList.ToArray());
        _world.Log.Info($"scene loaded: {scene.Name}");
        var handler = SceneLoaded;
        if (handler != null)
        {
            _world.Guard(() => handler(scene, mode), null);
        }
    }

    /// <summary>Tears down a scene: every object is disabled, then destroyed.</summary>
    public void Unload(Scene scene)
    {
        if (!_loaded.Contains(scene))
        {
            return;
        }

        _world.Lifecycle.Teardown(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[^1] : null;
        }
    }

    /// <summary>Tears down every scene, the persistent one last (used on quit).</summary>
    internal void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }

        _world.Lifecycle.Teardown(Persistent);
    }
}
