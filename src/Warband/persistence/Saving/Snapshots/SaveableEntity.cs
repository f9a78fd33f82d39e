using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime;

/// <summary>
/// A scene object whose <see cref="ISaveable"/> components a snapshot captures, keyed by the entity's identifier.
/// Entities enter <see cref="GlobalLookup"/> when created.
/// </summary>
public sealed class SaveableEntity : Component
{
    /// <summary>Entities by identifier (editor use: keeps identifiers unique).</summary>
    public static readonly Dictionary<string, SaveableEntity> GlobalLookup = new();

    [Serialize]
    private string _id = "";

    private readonly List<ISaveable> _saveables = new();

    /// <summary>The entity's identifier in snapshots.</summary>
    public string Id
    {
        get => _id;
        set => _id = value;
    }

    /// <summary>A new map with one entry per <see cref="ISaveable"/> component of this object, under its full type name.</summary>
    public object CaptureState()
    {
        var state = new Dictionary<string, object?>();
        foreach (var saveable in Saveables())
        {
            state[saveable.GetType().FullName!] = saveable.CaptureState();
        }

        return state;
    }

    /// <summary>Hands each <see cref="ISaveable"/> component the entry under its type name, when the map has one.</summary>
    public void RestoreState(object? state)
    {
        if (state is not IDictionary<string, object?> map)
        {
            return;
        }

        foreach (var saveable in Saveables())
        {
            if (map.TryGetValue(saveable.GetType().FullName!, out var entry))
            {
                saveable.RestoreState(entry);
            }
        }
    }

    /// <summary>
    /// True when no entity holds <paramref name="candidate"/>, when this one does, or when the holder is stale
    /// (destroyed or now carrying another identifier; the stale entry is removed); false otherwise.
    /// </summary>
    public bool IsUnique(string candidate)
    {
        if (!GlobalLookup.TryGetValue(candidate, out var holder) || holder == this)
        {
            return true;
        }

        if (!IsAlive(holder) || holder._id != candidate)
        {
            GlobalLookup.Remove(candidate);
            return true;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (_id.Length > 0 && IsUnique(_id))
        {
            GlobalLookup[_id] = this;
        }
    }

    private List<ISaveable> Saveables()
    {
        _saveables.Clear();
        SceneObject.GetComponents(_saveables);
        return _saveables;
    }
}
