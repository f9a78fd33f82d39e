using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime.Data;
using Brackwell.Modules.Saving.Runtime.Services;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime.Transforms;

/// <summary>
/// Copies its node hierarchy into a <see cref="TransformDataContainer"/> and back. With a storage key the recording is
/// also written to (and read from) a file of its own in the user's data folder ("Recordings/" + key + ".json"), so a
/// recording outlives the process; recordings are never written into the game's content.
/// </summary>
public sealed class TransformRecorder : Component
{
    [Serialize]
    private TransformDataContainer? _container;

    [Serialize]
    private string _storageKey = "";

    public TransformDataContainer? Container
    {
        get => _container;
        set => _container = value;
    }

    /// <summary>The recording's file name in the data folder; empty keeps the recording in memory only.</summary>
    public string StorageKey
    {
        get => _storageKey;
        set => _storageKey = value;
    }

    /// <summary>Records the hierarchy into the container (and its file); does nothing without a container.</summary>
    public void RecordTransforms()
    {
        if (_container == null)
        {
            return;
        }

        _container.ParentNode = Record(Transform);
        if (_storageKey.Length > 0)
        {
            Storage().Save(FileName, _container.ParentNode);
        }
    }

    /// <summary>Applies the recording (read from its file when there is one) to the hierarchy; does nothing without a container or recording.</summary>
    public void LoadTransforms()
    {
        if (_container == null)
        {
            return;
        }

        if (_storageKey.Length > 0 && Storage().Load<TransformNode?>(FileName, null) is { } stored)
        {
            _container.ParentNode = stored;
        }

        if (_container.ParentNode != null)
        {
            Load(Transform, _container.ParentNode);
        }
    }

    /// <summary>The node's placement and, with at least one child, its children's records by child index.</summary>
    public static TransformNode Record(Transform node)
    {
        var record = new TransformNode { NodeTransformData = new TransformData(node) };
        if (node.ChildCount > 0)
        {
            record.ChildrenTransformsData = new List<TransformNode>(node.ChildCount);
            for (var i = 0; i < node.ChildCount; i++)
            {
                record.ChildrenTransformsData.Add(Record(node.GetChild(i)));
            }
        }

        return record;
    }

    /// <summary>
    /// Applies a record to a hierarchy, children first (matched by position, not name), then the node itself. Where
    /// the shapes differ only the pairs both sides have are applied.
    /// </summary>
    public static void Load(Transform node, TransformNode record)
    {
        var children = record.ChildrenTransformsData;
        if (children != null)
        {
            var count = System.Math.Min(children.Count, node.ChildCount);
            for (var i = 0; i < count; i++)
            {
                Load(node.GetChild(i), children[i]);
            }
        }

        record.NodeTransformData.ApplyTo(node);
    }

    private string FileName => _storageKey + ".json";

    private static FileSaveService Storage() =>
        new(new FileSavingConfiguration { FolderName = "Recordings", FileFormat = "json", SaveGameFolder = SaveGamePath.PersistentDataPath });
}
