/*
 * Carries a setting's type beside its value, so MemorySettingsStore can test Kind first and return
 * the caller's default on a mismatch.
 */
namespace Warband.Engine.Settings;

/// <summary>One typed entry: a kind and the value of that kind.</summary>
internal readonly struct SettingsEntry
{
    /// <summary>
    /// Private, so the factories keep kind and value matched; the fields of the other kinds hold
    /// zero or null.
    /// </summary>
    private SettingsEntry(SettingsEntryKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public SettingsEntryKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    public static SettingsEntry OfInt(int value) => new(SettingsEntryKind.Int, value, 0f, null);

    public static SettingsEntry OfFloat(float value) => new(SettingsEntryKind.Float, 0, value, null);

    public static SettingsEntry OfText(string value) => new(SettingsEntryKind.Text, 0, 0f, value);
}
