using System.Numerics;
using System.Text.Json;
using Warband.Engine.Scenes;

namespace Warband.Engine.Data;

/// <summary>
/// Builds object trees from template and scene files in two passes: first every object and component (so that
/// references can point anywhere in the tree), then the components' fields. A node with "base" starts as a copy of
/// that template, built from its file, and the node's own keys override it.
/// </summary>
internal sealed partial class TreeBuilder
{
    private static readonly string[] NodeKeys = { "name", "base", "active", "tag", "layer", "position", "rotation", "scale", "components", "children" };
    private static readonly string[] ComponentReserved = { "$enabled" };
    private readonly ContentDatabase _content;
    private readonly Scene? _scene;
    private readonly List<FieldJob> _jobs = new();
    private readonly List<string> _baseChain = new();

    /// <summary>A builder of inert template objects (<paramref name="scene"/> null) or of a loading scene's objects.</summary>
    public TreeBuilder(ContentDatabase content, Scene? scene)
    {
        _content = content;
        _scene = scene;
    }

    /// <summary>Field reads waiting for the second pass.</summary>
    public int PendingJobs => _jobs.Count;

    /// <summary>Builds the root node of a template file under <paramref name="parent"/>; <paramref name="site"/> reports a bad path.</summary>
    public SceneObject BuildFile(string path, Transform? parent, ReadContext? site)
    {
        var normal = ContentDatabase.Normalize(path);
        if (normal == null || !_content.Exists(normal))
        {
            throw Fail(site, normal ?? path, $"no template at {path}");
        }

        if (_content.KindOf(normal) != ContentKind.Template)
        {
            throw Fail(site, normal, $"{normal} is not a template");
        }

        if (_baseChain.Contains(normal))
        {
            throw Fail(site, normal, $"template {normal} is its own base ({string.Join(" -> ", _baseChain)} -> {normal})");
        }

        _baseChain.Add(normal);
        var scope = ObjectScope.ForTemplate();
        var context = new ReadContext(ContentDatabase.FileName(normal), ReadMode.Strict, _content, scope);
        var obj = BuildNode(_content.Document(normal), parent, scope, context, ContentDatabase.NameOf(normal));
        scope.SetRoot(obj);
        _baseChain.RemoveAt(_baseChain.Count - 1);
        return obj;
    }

    /// <summary>Builds one node (and its subtree) of the file being read by <paramref name="context"/>.</summary>
    public SceneObject BuildNode(JsonElement node, Transform? parent, ObjectScope scope, ReadContext context, string? defaultName = null)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw context.Fail($"an object node is a JSON object, found {FieldReader.Describe(node)}");
        }

        SceneObject obj;
        var fromBase = node.TryGetProperty("base", out var baseElement);
        if (fromBase)
        {
            context.Path.PushName("base");
            if (baseElement.ValueKind != JsonValueKind.String)
            {
                throw context.Fail($"\"base\" is a template path, found {FieldReader.Describe(baseElement)}");
            }

            obj = BuildFile(baseElement.GetString()!, parent, context);
            context.Path.Pop();
            if (defaultName != null)
            {
                obj.Name = defaultName;
            }
        }
        else
        {
            obj = Create(defaultName ?? "Object", parent);
        }

        Apply(obj, node, scope, context, fromBase);
        return obj;
    }

    /// <summary>Reads the fields of the jobs in [<paramref name="from"/>, <paramref name="to"/>).</summary>
    public void RunJobs(int from, int to)
    {
        for (var i = from; i < to && i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            var context = new ReadContext(job.File, ReadMode.Strict, _content, job.Scope);
            context.Path.Restore(job.Path);
            FieldReader.Populate(job.Target, job.Fields, context, ComponentReserved);
        }
    }

    public void RunAllJobs() => RunJobs(0, _jobs.Count);

    private SceneObject Create(string name, Transform? parent)
    {
        var obj = _scene == null
            ? SceneObject.CreateTemplate(name, _content.World)
            : new SceneObject(_content.World, name, template: false, _scene);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    private static Exception Fail(ReadContext? site, string path, string message) =>
        site?.Fail(message) ?? new ContentException(ContentDatabase.FileName(path), "", message);

    private readonly record struct FieldJob(Component Target, JsonElement Fields, ObjectScope Scope, string File, (string? Name, int Index)[] Path);
}
