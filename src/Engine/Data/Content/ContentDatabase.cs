using System.Text.Json;

namespace Warband.Engine.Data;

/// <summary>
/// The content folder of one world: JSON files addressed by their path without extension ("Configs/LevelsConfig").
/// Loading is cached: an asset or template loaded once is one shared object for the whole run. The file name is the
/// asset's name. Main thread only. Broken content raises <see cref="ContentException"/> naming the file and the
/// JSON path; a file that does not exist is "not found" (null), never an error, except when content refers to it.
/// </summary>
public sealed partial class ContentDatabase : IAssetResolver
{
    private const string Extension = ".json";
    private readonly Dictionary<string, JsonDocument> _documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.Ordinal);
    private readonly List<EngineObject> _loadOrder = new();

    /// <summary>A database over <paramref name="root"/> (default <see cref="DefaultRoot"/>) building templates in <paramref name="world"/>.</summary>
    public ContentDatabase(World world, string? root = null)
    {
        World = world;
        Root = Path.GetFullPath(root ?? DefaultRoot);
    }

    /// <summary>The content folder next to the executable: <c>AppContext.BaseDirectory/content</c>.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The world's database, created over <see cref="DefaultRoot"/> on first use; tests install their own with <c>world.SetService</c>.</summary>
    public static ContentDatabase Of(World world) => world.GetOrCreateService(static w => new ContentDatabase(w));

    public World World { get; }

    /// <summary>The absolute folder content paths are relative to.</summary>
    public string Root { get; }

    /// <summary>Objects loaded so far (assets and templates), in load order.</summary>
    public IReadOnlyList<EngineObject> Loaded => _loadOrder;

    /// <summary>True when a content file exists at <paramref name="path"/>.</summary>
    public bool Exists(string path) => Normalize(path) is { } normal && File.Exists(FileOf(normal));

    /// <summary>
    /// The asset or template at <paramref name="path"/> if it exists and is a <typeparamref name="T"/>; null when the
    /// file is missing or holds another class. Loads and caches it on first use.
    /// </summary>
    public T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>Untyped form of <see cref="Load{T}"/>.</summary>
    public object? Load(string path, Type type)
    {
        var normal = Normalize(path);
        if (normal == null)
        {
            return null;
        }

        if (_loaded.TryGetValue(normal, out var cached))
        {
            return type.IsInstanceOfType(cached) ? cached : null;
        }

        if (!File.Exists(FileOf(normal)))
        {
            return null;
        }

        switch (KindOf(normal))
        {
            case ContentKind.DataAsset:
                var assetType = AssetTypeOf(normal) ?? LoadAsset(normal).GetType();
                return type.IsAssignableFrom(assetType) ? LoadAsset(normal) : null;
            case ContentKind.Template when type.IsAssignableFrom(typeof(SceneObject)):
                return LoadTemplate(normal);
            default:
                return null;
        }
    }

    /// <summary>The first loaded asset or template that is a <typeparamref name="T"/>, in load order, or null.</summary>
    public T? FindFirstLoaded<T>() where T : class
    {
        foreach (var item in _loadOrder)
        {
            if (item is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Every asset or template under <paramref name="folder"/> (sub-folders included; "" for all content) that is a
    /// <typeparamref name="T"/>, ordered by path. Scenes are never included.
    /// </summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var results = new List<T>();
        foreach (var path in PathsUnder(folder))
        {
            if (Load(path, typeof(T)) is T match)
            {
                results.Add(match);
            }
        }

        return results;
    }

    /// <summary>Content paths of every file under <paramref name="folder"/>, ordered by path.</summary>
    public List<string> PathsUnder(string folder)
    {
        var trimmed = folder.Replace('\\', '/').Trim('/');
        var directory = trimmed.Length == 0 ? Root : Path.Combine(Root, trimmed);
        var paths = new List<string>();
        if (trimmed.Contains("..", StringComparison.Ordinal) || !Directory.Exists(directory))
        {
            return paths;
        }

        foreach (var file in Directory.EnumerateFiles(directory, "*" + Extension, SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            paths.Add(relative[..^Extension.Length]);
        }

        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <summary>What the file at <paramref name="path"/> holds; raises a content error for malformed JSON.</summary>
    public ContentKind KindOf(string path)
    {
        var root = Document(path);
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(FileName(path), "$", $"a content file holds an object, found {FieldReader.Describe(root)}");
        }

        return root.TryGetProperty(FieldReader.TypeKey, out _) ? ContentKind.DataAsset
            : root.TryGetProperty("roots", out _) ? ContentKind.Scene
            : ContentKind.Template;
    }

    /// <summary>The parsed file (cached). Missing or malformed files raise a content error.</summary>
    internal JsonElement Document(string path)
    {
        var normal = Normalize(path) ?? throw new ContentException(path, "", "not a valid content path");
        if (_documents.TryGetValue(normal, out var cached))
        {
            return cached.RootElement;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FileOf(normal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(FileName(normal), "", $"cannot read the file: {e.Message}", e);
        }

        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(start), FieldSerializer.DocumentOptions);
        }
        catch (JsonException e)
        {
            throw FieldSerializer.MalformedError(FileName(normal), ReadMode.Strict, e);
        }

        _documents[normal] = document;
        return document.RootElement;
    }

    /// <summary>"Configs/LevelsConfig" from any accepted spelling; null for paths leaving the content folder.</summary>
    internal static string? Normalize(string path)
    {
        var normal = path.Replace('\\', '/').Trim().Trim('/');
        if (normal.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
        {
            normal = normal[..^Extension.Length];
        }

        if (normal.Length == 0 || Path.IsPathRooted(normal) || normal.Contains("//", StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var segment in normal.Split('/'))
        {
            if (segment is "." or "..")
            {
                return null;
            }
        }

        return normal;
    }

    /// <summary>The name of the content file, as error messages give it ("Configs/LevelsConfig.json").</summary>
    internal static string FileName(string path) => path + Extension;

    /// <summary>The asset name of a path: its last segment.</summary>
    internal static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private string FileOf(string normal) => Path.Combine(Root, normal + Extension);

    private void Remember(string path, EngineObject item)
    {
        _loaded[path] = item;
        _loadOrder.Add(item);
    }

    private void Forget(string path)
    {
        if (_loaded.Remove(path, out var item))
        {
            _loadOrder.Remove(item);
        }
    }
}
