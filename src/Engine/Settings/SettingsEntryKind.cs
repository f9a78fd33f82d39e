namespace Warband.Engine.Settings;

/// <summary>The type of a settings entry. The numeric values are stored on disk and must not change.</summary>
internal enum SettingsEntryKind : byte
{
    Int = 1,
    Float = 2,
    Text = 3,
}
