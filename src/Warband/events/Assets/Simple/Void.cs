namespace Utils.SO.Events;

/// <summary>The empty payload of events raised without a value.</summary>
public readonly struct Void
{
}
