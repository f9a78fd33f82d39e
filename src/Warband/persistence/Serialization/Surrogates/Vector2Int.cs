namespace Brackwell.Modules.Utils.Serialization.Surrogates;

/// <summary>A pair of integer coordinates.</summary>
public readonly record struct Vector2Int(int X, int Y);
