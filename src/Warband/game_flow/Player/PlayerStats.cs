using System.Globalization;
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine.Diagnostics;

namespace Core.Player;

/// <summary>
/// The player's two lifetime counters, kept through the save facade as decimal text in the invariant number
/// format (so "3", "2.5" on every device). Every access reads or writes the store; nothing is cached.
/// </summary>
public static class PlayerStats
{
    public const string PlaysCountKey = "PlaysCount";
    public const string WinsCountKey = "WinsCount";

    private const string DefaultText = "0";

    /// <summary>Levels started; +1 at every level start.</summary>
    public static double PlaysCount
    {
        get => Read(PlaysCountKey);
        set => Write(PlaysCountKey, value);
    }

    /// <summary>Levels won; +1 at every win.</summary>
    public static double WinsCount
    {
        get => Read(WinsCountKey);
        set => Write(WinsCountKey, value);
    }

    /// <summary>
    /// Parses the stored text; text that is not an invariant decimal number (a damaged save) reads as 0 with a
    /// warning instead of failing the level start that reads it.
    /// </summary>
    private static double Read(string key)
    {
        var text = SaveManager.Load(key, DefaultText);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        Log.Warning($"The saved counter {key} holds \"{text}\", which is not a number; it reads as 0.");
        return 0;
    }

    private static void Write(string key, double value) =>
        SaveManager.Save(key, value.ToString("R", CultureInfo.InvariantCulture));
}
