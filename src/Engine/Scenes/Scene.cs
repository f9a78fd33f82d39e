namespace Warband.Engine.Scenes;

/// <summary>A loaded (or loading) scene: a name, a build index and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine instance this scene belongs to.</summary>
    public World World { get; }

    public string Name { get; }

    /// <summary>Index in the build list; -1 for scenes made in code and the persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True once activated and until unloaded: its objects get life-cycle calls.</summary>
    public bool IsLoaded { get; internal set; }

    internal bool IsLive => IsLoaded;

    /// <summary>Root objects in order. Do not modify.</summary>
    public IReadOnlyList<SceneObject> RootObjects => RootList;

    /// <summary>First root object with that name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in RootList)
        {
            if (root.Name == name && !root.IsDestroyed)
            {
                return root;
            }
        }

        return null;
    }

    /// <summary>Creates an empty object at the root of this scene, in the scene's own world (whatever world is current on the calling thread).</summary>
    public SceneObject CreateObject(string name) => new(World, name, template: false, this);

    public override string ToString() => $"Scene {Name} ({BuildIndex})";
}
