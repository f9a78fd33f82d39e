using System.Text.Json;
using Warband.Engine.Scenes;

namespace Warband.Engine.Data;

/// <summary>
/// A scene built from a scene file ({"roots": [...]}) in bounded steps, so an asynchronous load spreads the work:
/// the root objects are grouped so that each group holds at most <see cref="ObjectsPerStep"/> objects (a larger
/// root tree is a group of its own); one step builds the objects of one group, then one step per group reads the
/// fields of its components (references may point into any group, so fields wait until every object exists).
/// The file is read when the load begins; broken content raises a content error from the step that meets it.
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    /// <summary>Most objects one build step creates (unless a single root tree is larger).</summary>
    public const int ObjectsPerStep = 64;

    private readonly ContentDatabase _content;
    private readonly List<(int First, int Count)> _groups = new();
    private readonly List<int> _jobEnds = new();
    private TreeBuilder? _builder;
    private ReadContext? _context;
    private ObjectScope? _scope;
    private bool _planned;

    public ContentSceneSource(ContentDatabase content, string path)
    {
        _content = content;
        Path = ContentDatabase.Normalize(path) ?? throw new ArgumentException($"{path} is not a valid content path", nameof(path));
    }

    /// <summary>The scene file's content path.</summary>
    public string Path { get; }

    /// <summary>Two steps per group of roots (objects, then fields); at least one.</summary>
    public int StepCount
    {
        get
        {
            Plan();
            return Math.Max(1, _groups.Count * 2);
        }
    }

    public void BuildStep(Scene scene, int step)
    {
        Plan();
        var roots = Roots();
        if (step == 0)
        {
            _builder = new TreeBuilder(_content, scene);
            _scope = ObjectScope.ForScene(scene.RootObjects);
            _context = new ReadContext(ContentDatabase.FileName(Path), ReadMode.Strict, _content, _scope);
            _jobEnds.Clear();
        }

        if (_builder == null || _groups.Count == 0)
        {
            return;
        }

        if (step < _groups.Count)
        {
            var (first, count) = _groups[step];
            for (var i = first; i < first + count; i++)
            {
                _context!.Path.Restore(new (string?, int)[] { ("roots", -1), (null, i) });
                _builder.BuildNode(roots[i], null, _scope!, _context);
            }

            _jobEnds.Add(_builder.PendingJobs);
            return;
        }

        var group = step - _groups.Count;
        var from = group == 0 ? 0 : _jobEnds[group - 1];
        _builder.RunJobs(from, _jobEnds[group]);
        if (group == _groups.Count - 1)
        {
            _builder = null;
        }
    }

    private JsonElement[] Roots()
    {
        var document = _content.Document(Path);
        var roots = document.GetProperty("roots");
        return roots.EnumerateArray().ToArray();
    }

    private void Plan()
    {
        if (_planned)
        {
            return;
        }

        var file = ContentDatabase.FileName(Path);
        if (!_content.Exists(Path))
        {
            throw new ContentException(file, "", $"no scene at {Path}");
        }

        var document = _content.Document(Path);
        if (_content.KindOf(Path) != ContentKind.Scene)
        {
            throw new ContentException(file, "$", "a scene file holds {\"roots\": [...]}");
        }

        foreach (var property in document.EnumerateObject())
        {
            if (property.Name != "roots")
            {
                throw new ContentException(file, "$." + property.Name, $"unknown key {property.Name} of a scene (keys: roots)");
            }
        }

        var roots = document.GetProperty("roots");
        if (roots.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, "$.roots", $"\"roots\" is an array of objects, found {FieldReader.Describe(roots)}");
        }

        var index = 0;
        var start = 0;
        var size = 0;
        foreach (var root in roots.EnumerateArray())
        {
            var count = CountObjects(root, 0);
            if (size > 0 && size + count > ObjectsPerStep)
            {
                _groups.Add((start, index - start));
                start = index;
                size = 0;
            }

            size += count;
            index++;
        }

        if (index > start)
        {
            _groups.Add((start, index - start));
        }

        _planned = true;
    }

    /// <summary>Objects a node makes, following bases; broken or missing bases count one (the build reports them).</summary>
    private int CountObjects(JsonElement node, int depth)
    {
        if (node.ValueKind != JsonValueKind.Object || depth > 32)
        {
            return 1;
        }

        var count = 1;
        if (node.TryGetProperty("base", out var baseElement) && baseElement.ValueKind == JsonValueKind.String &&
            ContentDatabase.Normalize(baseElement.GetString()!) is { } basePath && _content.Exists(basePath))
        {
            try
            {
                count = CountObjects(_content.Document(basePath), depth + 1);
            }
            catch (ContentException)
            {
                count = 1;
            }
        }

        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray())
            {
                count += CountObjects(child, depth + 1);
            }
        }

        return count;
    }
}
