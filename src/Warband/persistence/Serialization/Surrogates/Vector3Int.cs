namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>A triple of integer coordinates.</summary>
public readonly record struct Vector3Int(int X, int Y, int Z);
