/*
 * Defines plain record classes for the JSON tests, with non-zero defaults that reveal whether a
 * missing member was left untouched.
 */
namespace Warband.Engine.Tests.Data;

public sealed class ItemRecord
{
    public string Id = "";
    public int Count;
}

public sealed class SaveRecord
{
    public int Level;
    public string Name = "";
    public List<int> Stars = new();
    public List<ItemRecord> Items = new();
    public UnitClass Class;
    public uint Coins;
    public long Time;
    public ulong Big;
    public float Volume = 1f;
    public bool Sound = true;
    public string[] Tags = Array.Empty<string>();
    public ItemRecord? Best;

    /// <summary>
    /// The attribute opts this private field into serialization.
    /// </summary>
    [Serialize]
    private int _version = 2;

    public int Version => _version;
}

public sealed class Snapshot
{
    public Dictionary<string, object?> Values = new();
}
