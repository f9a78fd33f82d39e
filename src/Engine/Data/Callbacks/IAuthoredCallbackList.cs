namespace Warband.Engine.Data;

/// <summary>What the field serializer needs of a callback list: its raised value's type and its authored entries.</summary>
internal interface IAuthoredCallbackList
{
    /// <summary>The type of the raised value, or null for a list raised without one.</summary>
    Type? ArgumentType { get; }

    IReadOnlyList<CallbackEntry> Entries { get; }

    void SetEntries(CallbackEntry[] entries);
}
