namespace Warband.Engine.Data;

/// <summary>
/// Where object references of a template or scene file resolve. In a template, a path runs from the template's
/// root ("." is the root itself, "Body/Hips" its child Body's child Hips); in a scene the first segment names a root
/// object. The first object of a name wins among siblings.
/// </summary>
internal sealed class ObjectScope
{
    private SceneObject? _root;
    private readonly IReadOnlyList<SceneObject>? _roots;

    private ObjectScope(SceneObject? root, IReadOnlyList<SceneObject>? roots)
    {
        _root = root;
        _roots = roots;
    }

    public static ObjectScope ForTemplate(SceneObject? root = null) => new(root, null);

    /// <summary>Sets a template scope's root once the root object exists.</summary>
    public void SetRoot(SceneObject root) => _root = root;

    public static ObjectScope ForScene(IReadOnlyList<SceneObject> roots) => new(null, roots);

    public SceneObject? Find(string path)
    {
        if (_roots == null && (path == "." || path.Length == 0))
        {
            return _root;
        }

        var parts = path.Split('/');
        var start = 0;
        Transform? current;
        if (_roots == null)
        {
            current = _root?.Transform;
        }
        else
        {
            current = null;
            foreach (var root in _roots!)
            {
                if (root.Name == parts[0] && !root.IsDestroyed)
                {
                    current = root.Transform;
                    break;
                }
            }

            start = 1;
        }

        for (var i = start; i < parts.Length && current != null; i++)
        {
            current = current.Find(parts[i]);
        }

        return current?.SceneObject;
    }

    /// <summary>The path of <paramref name="target"/> in this scope, or null when it lies outside.</summary>
    public string? PathOf(SceneObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t != null; t = t.Parent)
        {
            if (_root != null && t == _root.Transform)
            {
                names.Reverse();
                return names.Count == 0 ? "." : string.Join('/', names);
            }

            names.Add(t.SceneObject.Name);
            if (t.Parent == null && _roots != null && _roots.Contains(t.SceneObject))
            {
                names.Reverse();
                return string.Join('/', names);
            }
        }

        return null;
    }
}
