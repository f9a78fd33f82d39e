namespace Warband.Engine;

public sealed partial class World
{
    /// <summary>First component of type T in the open scenes (persistent scene last), depth first; inactive objects only when asked.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        foreach (var root in Scenes.Persistent.RootList)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T in the open scenes, in scene order, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Adds every component of type T in the open scenes to <paramref name="results"/> (cleared first), in the order of
    /// <see cref="FindAll{T}(bool)"/>: for a caller that looks every frame and keeps its list.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }

        foreach (var root in Scenes.Persistent.RootList)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// An object by path from a scene root: "/Singletons" or "Singletons/Audio". Active objects only
    /// unless <paramref name="includeInactive"/>.
    /// </summary>
    public SceneObject? FindByPath(string path, bool includeInactive = false)
    {
        var parts = path.Trim('/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var scene in Scenes.LoadedScenes.Append(Scenes.Persistent))
        {
            foreach (var root in scene.RootList)
            {
                if (root.Name != parts[0] || root.IsDestroyed || (!includeInactive && !root.ActiveInHierarchy))
                {
                    continue;
                }

                var current = root.Transform;
                for (var i = 1; i < parts.Length && current != null; i++)
                {
                    current = current.Find(parts[i]);
                    if (current != null && !includeInactive && !current.SceneObject.ActiveInHierarchy)
                    {
                        current = null;
                    }
                }

                if (current != null)
                {
                    return current.SceneObject;
                }
            }
        }

        return null;
    }
}
