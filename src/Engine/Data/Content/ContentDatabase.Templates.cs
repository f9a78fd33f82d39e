namespace Warband.Engine.Data;

public sealed partial class ContentDatabase
{
    /// <summary>
    /// The template at <paramref name="path"/>: an inert object tree built once from its file and shared (instantiate
    /// it to get live copies). Null when the file does not exist or is not a template.
    /// </summary>
    public SceneObject? LoadTemplate(string path)
    {
        var normal = Normalize(path);
        if (normal == null)
        {
            return null;
        }

        if (_loaded.TryGetValue(normal, out var cached))
        {
            return cached as SceneObject;
        }

        if (!File.Exists(FileOf(normal)) || KindOf(normal) != ContentKind.Template)
        {
            return null;
        }

        var builder = new TreeBuilder(this, scene: null);
        var root = builder.BuildFile(normal, null, null);
        builder.RunAllJobs();
        Remember(normal, root);
        return root;
    }
}
