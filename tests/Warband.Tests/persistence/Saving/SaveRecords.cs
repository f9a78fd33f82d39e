using System.Numerics;
using Brackwell.Modules.Utils.Serialization.Surrogates;
using Warband.Engine.Rendering;

namespace Warband.Tests.Persistence.Saving;

public enum Rank
{
    Private,
    Captain,
}

/// <summary>A saved record like the game's quest and statistics records.</summary>
public sealed class ProgressRecord
{
    public string Name = "";

    public int Level;

    public List<int> Stars = new();

    public Rank Rank;
}

/// <summary>A record holding every math type the binary format has a surrogate for.</summary>
public sealed class PoseRecord
{
    public Vector2 Flat;

    public Vector3 Position;

    public Vector4 Tint4;

    public Quaternion Rotation;

    public Color Color;

    public Vector2Int Cell;

    public Vector3Int Voxel;

    public Dictionary<string, int> Counts = new();

    public PoseRecord? Next;

    [NonSerialized]
    public int Scratch;
}
