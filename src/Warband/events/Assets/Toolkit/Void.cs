namespace EventSystem.Integrations.Toolkit.SO.Structs;

/// <summary>The empty payload of the library family's events raised without a value.</summary>
public readonly struct Void
{
}
