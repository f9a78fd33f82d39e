namespace EventSystem.Runtime.Bus.Enums;

/// <summary>Handler priorities, lowest first.</summary>
public enum HandlerPriority : byte
{
    Lowest = 1,
    Low = 2,
    Medium = 3,
    High = 4,
    Highest = 5,
}
