/*
 * Loads data assets from their JSON files and hands them to fields that refer to them by path.
 * ResolveAsset answers such a reference from the cache or through LoadAsset, and Check tests the
 * result against the expected class. LoadAsset gives the field reader this database as its
 * resolver, so filling one asset can enter LoadAsset again for another. _batch and _assetDepth tie
 * those nested calls into one load, which is forgotten as a whole if filling fails.
 */
namespace Warband.Engine.Data;

public sealed partial class ContentDatabase
{
    /// <summary>
    /// Assets made by the top-level load in progress, in creation order.
    /// </summary>
    private readonly List<(string Path, DataAsset Asset)> _batch = new();
    /// <summary>
    /// How many LoadAsset calls are filling fields now; back at 0, the outermost one is done.
    /// </summary>
    private int _assetDepth;

    /// <summary>The class named by the asset file's "$type", or null when it is unknown.</summary>
    private Type? AssetTypeOf(string path)
    {
        var root = Document(path);
        var element = root.GetProperty(FieldReader.TypeKey);
        // On null, Load goes on to LoadAsset, which resolves the same name again and raises the
        // error with its reason.
        return element.ValueKind == System.Text.Json.JsonValueKind.String
            ? TypeNames.Resolve(element.GetString()!, typeof(DataAsset), out _)
            : null;
    }

    DataAsset? IAssetResolver.ResolveAsset(string path, Type expected, out string problem)
    {
        problem = "";
        var normal = Normalize(path);
        if (normal == null)
        {
            problem = $"{path} is not a valid content path";
            return null;
        }

        if (_loaded.TryGetValue(normal, out var cached))
        {
            // A cached template becomes null in the cast, so Check reports it as not a data asset.
            return Check(cached as DataAsset, normal, expected, out problem);
        }

        if (!File.Exists(FileOf(normal)))
        {
            problem = $"no asset at {normal}";
            return null;
        }

        if (KindOf(normal) != ContentKind.DataAsset)
        {
            problem = $"{normal} is not a data asset";
            return null;
        }

        return Check(LoadAsset(normal), normal, expected, out problem);
    }

    private static DataAsset? Check(DataAsset? asset, string path, Type expected, out string problem)
    {
        problem = "";
        if (asset == null)
        {
            problem = $"{path} is not a data asset";
            return null;
        }

        if (!expected.IsInstanceOfType(asset))
        {
            problem = $"asset {path} is a {TypeNames.Format(asset.GetType())}, not a {TypeNames.Format(expected)}";
            return null;
        }

        return asset;
    }

    /// <summary>
    /// Loads an asset file: its "$type" class is made with its code-side defaults, cached before its fields are read
    /// (so assets may refer to one another in a cycle), then filled. <see cref="DataAsset.OnLoaded"/> runs for every
    /// asset of one top-level load after all of them were filled, in load order.
    /// </summary>
    private DataAsset LoadAsset(string path)
    {
        if (_loaded.TryGetValue(path, out var cached) && cached is DataAsset existing)
        {
            return existing;
        }

        var file = FileName(path);
        var root = Document(path);
        var context = new ReadContext(file, ReadMode.Strict, this);
        context.Path.PushName(FieldReader.TypeKey);
        var typeElement = root.GetProperty(FieldReader.TypeKey);
        if (typeElement.ValueKind != System.Text.Json.JsonValueKind.String)
        {
            throw context.Fail($"\"$type\" must name a data asset class, found {FieldReader.Describe(typeElement)}");
        }

        var type = TypeNames.Resolve(typeElement.GetString()!, typeof(DataAsset), out var problem) ?? throw context.Fail(problem);
        if (type.IsAbstract)
        {
            throw context.Fail($"{TypeNames.Format(type)} is abstract");
        }

        context.Path.Pop();
        DataAsset asset;
        try
        {
            asset = (DataAsset)FieldReader.CreateRecord(type);
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw context.Fail($"cannot create a {TypeNames.Format(type)}: {e.InnerException?.Message ?? e.Message}", e);
        }

        asset.Name = NameOf(path);
        asset.AssetPath = path;
        // If A refers to B and B back to A, the batch grows to A, B at depth 2; B receives the
        // cached, partly filled A, and the callbacks run for A, then B.
        Remember(path, asset);
        _batch.Add((path, asset));
        _assetDepth++;
        try
        {
            FieldReader.Populate(asset, root, context);
        }
        catch
        {
            // Assets already filled in this batch go too, since they may refer to the one that
            // failed. An outer call catching the same exception finds the batch empty.
            foreach (var (failedPath, _) in _batch)
            {
                Forget(failedPath);
            }

            _batch.Clear();
            throw;
        }
        finally
        {
            _assetDepth--;
        }

        if (_assetDepth == 0)
        {
            // Copied and cleared first, because a callback that loads another asset does so at
            // depth 0 and starts a batch of its own in the same list.
            var finished = _batch.ToArray();
            _batch.Clear();
            foreach (var (_, loaded) in finished)
            {
                loaded.CallLoaded();
            }
        }

        return asset;
    }
}
