namespace Warband.Engine;

/// <summary>
/// Marks a non-public instance field as authored data: the data layer reads and writes it and
/// instantiate copies it, exactly like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeAttribute : Attribute
{
}
