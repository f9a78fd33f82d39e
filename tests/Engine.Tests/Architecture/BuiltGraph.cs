using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using System.Xml.Linq;

namespace Warband.Engine.Tests.Architecture;

/// <summary>
/// The dependency graph of the built projects of src/: for each one, the libraries its dependency file
/// (<c>.deps.json</c>, written by the build with every project and package it pulls in, transitively) names, and the
/// assemblies its metadata references. Read from the build output of the configuration the tests run in; a project
/// file newer than its build output is refused, so a stale build cannot hide a new reference.
/// </summary>
internal sealed class BuiltGraph
{
    private static readonly Lazy<BuiltGraph> Built = new(() => new BuiltGraph());

    private readonly Dictionary<string, Node> _nodes = new(StringComparer.OrdinalIgnoreCase);

    private BuiltGraph()
    {
        foreach (var project in SourceProjects())
        {
            ReadProject(project);
        }
    }

    /// <summary>One project of src/: its folder and the name of the assembly it builds.</summary>
    public sealed record SourceProject(string Folder, string ProjectFile, string AssemblyName);

    public static BuiltGraph Load() => Built.Value;

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Warband.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Cannot find the repository root from " + AppContext.BaseDirectory);
    }

    public static IReadOnlyList<SourceProject> SourceProjects()
    {
        var list = new List<SourceProject>();
        foreach (var folder in Directory.GetDirectories(Path.Combine(RepoRoot(), "src")).Order(StringComparer.Ordinal))
        {
            var file = Directory.GetFiles(folder, "*.csproj").SingleOrDefault();
            if (file == null)
            {
                continue;
            }

            var name = XDocument.Load(file).Descendants("AssemblyName").FirstOrDefault()?.Value ?? Path.GetFileNameWithoutExtension(file);
            list.Add(new SourceProject(folder, file, name));
        }

        return list;
    }

    /// <summary>The libraries and assemblies <paramref name="assembly"/> names itself (first level).</summary>
    public IReadOnlyCollection<string> DirectDependencies(string assembly) => NodeOf(assembly).EdgesOf(assembly);

    /// <summary>Everything <paramref name="assembly"/> reaches, each with one shortest path that leads there.</summary>
    public IEnumerable<(string Name, List<string> Path)> Reachable(string assembly)
    {
        var root = NodeOf(assembly);
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { assembly };
        var queue = new Queue<List<string>>();
        queue.Enqueue(new List<string> { assembly });
        while (queue.Count > 0)
        {
            var path = queue.Dequeue();
            var current = path[^1];
            var next = new HashSet<string>(root.EdgesOf(current), StringComparer.OrdinalIgnoreCase);
            if (_nodes.TryGetValue(current, out var own))
            {
                next.UnionWith(own.EdgesOf(current));
            }

            foreach (var name in next.Order(StringComparer.Ordinal))
            {
                if (seen.Add(name))
                {
                    var longer = new List<string>(path) { name };
                    yield return (name, longer);
                    queue.Enqueue(longer);
                }
            }
        }
    }

    private Node NodeOf(string assembly) =>
        _nodes.TryGetValue(assembly, out var node) ? node : throw new InvalidOperationException("No built project named " + assembly);

    private void ReadProject(SourceProject project)
    {
        var output = OutputFolder(project.Folder);
        var dll = Path.Combine(output, project.AssemblyName + ".dll");
        var deps = Path.Combine(output, project.AssemblyName + ".deps.json");
        if (!File.Exists(dll) || !File.Exists(deps))
        {
            throw new InvalidOperationException($"{project.AssemblyName} is not built at {output}: build the solution before the layering tests.");
        }

        if (File.GetLastWriteTimeUtc(project.ProjectFile) > File.GetLastWriteTimeUtc(deps))
        {
            throw new InvalidOperationException($"{project.ProjectFile} changed after its last build: build the solution before the layering tests.");
        }

        var node = new Node();
        ReadDependencyFile(deps, project.AssemblyName, node);
        node.EdgesOf(project.AssemblyName).UnionWith(MetadataReferences(dll));

        _nodes[project.AssemblyName] = node;
    }

    private static void ReadDependencyFile(string path, string root, Node node)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var found = false;
        foreach (var target in document.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                var name = library.Name[..library.Name.IndexOf('/', StringComparison.Ordinal)];
                found |= string.Equals(name, root, StringComparison.OrdinalIgnoreCase);
                var edges = node.EdgesOf(name);
                if (library.Value.TryGetProperty("dependencies", out var dependencies))
                {
                    foreach (var dependency in dependencies.EnumerateObject())
                    {
                        edges.Add(dependency.Name);
                    }
                }
            }
        }

        if (!found)
        {
            throw new InvalidOperationException($"{path} has no entry for {root}.");
        }
    }

    private static IEnumerable<string> MetadataReferences(string dll)
    {
        using var stream = File.OpenRead(dll);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var names = new List<string>();
        foreach (var handle in reader.AssemblyReferences)
        {
            names.Add(reader.GetString(reader.GetAssemblyReference(handle).Name));
        }

        return names;
    }

    /// <summary>The project's build output for the configuration and framework these tests were built in.</summary>
    private static string OutputFolder(string projectFolder)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent ?? throw new InvalidOperationException("Unexpected test output folder " + framework.FullName);
        return Path.Combine(projectFolder, "bin", configuration.Name, framework.Name);
    }

    /// <summary>One project's view of the graph: every library of its dependency file with what it depends on.</summary>
    private sealed class Node
    {
        private readonly Dictionary<string, HashSet<string>> _edges = new(StringComparer.OrdinalIgnoreCase);

        public HashSet<string> EdgesOf(string library)
        {
            if (!_edges.TryGetValue(library, out var edges))
            {
                edges = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
                _edges[library] = edges;
            }

            return edges;
        }
    }
}
