using System.Collections.Generic;
using System.IO;
using Brackwell.Modules.Saving.Runtime.Services;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime;

/// <summary>
/// Saves and restores a snapshot of every <see cref="SaveableEntity"/> of the open scenes in one file of its own
/// file backend: <see cref="FullKey"/> is the key, a dot and the backend's file format ("SaveData.sav"), inside the
/// backend's save folder ("Saves").
/// </summary>
public sealed class SaveNode : Component
{
    /// <summary>The snapshot entry holding the active scene's build index.</summary>
    public const string LastSceneKey = "lastSceneBuildIndex";

    [Serialize]
    private string _key = "SaveData";

    [Serialize]
    private FileSaveService _backend = new();

    /// <summary>The snapshot's name (default "SaveData").</summary>
    public string Key
    {
        get => _key;
        set => _key = value;
    }

    /// <summary>The file backend the snapshot is written through.</summary>
    public FileSaveService Backend
    {
        get => _backend;
        set => _backend = value;
    }

    /// <summary>The snapshot file: <c>_key</c> + "." + the file format, inside the backend's save folder.</summary>
    public string FullKey => Path.Combine(_backend.SaveDirectory, _key + "." + _backend.FileFormat);

    /// <summary>Captures every live entity into the stored map (kept entries of absent entities stay) and writes it back.</summary>
    public void Save()
    {
        var state = LoadFile();
        foreach (var entity in World.FindAll<SaveableEntity>())
        {
            state[entity.Id] = entity.CaptureState();
        }

        state[LastSceneKey] = World.Scenes.ActiveScene.BuildIndex;
        _backend.Save(FullKey, state);
    }

    /// <summary>Restores every live entity whose identifier the stored map holds.</summary>
    public void Load()
    {
        var state = LoadFile();
        foreach (var entity in World.FindAll<SaveableEntity>())
        {
            if (state.TryGetValue(entity.Id, out var entry))
            {
                entity.RestoreState(entry);
            }
        }
    }

    private Dictionary<string, object?> LoadFile() =>
        _backend.Load<Dictionary<string, object?>?>(FullKey, null) ?? new Dictionary<string, object?>();
}
