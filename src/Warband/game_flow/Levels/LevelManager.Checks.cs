using System.Globalization;
using Brackwell.Modules.Saving.Runtime;
using Warband.Engine.Diagnostics;

namespace Brackwell.Core.Runtime.Levels;

public sealed partial class LevelManager
{
    private static bool _progressChecked;

    /// <summary>One more than <paramref name="value"/>, staying at <see cref="int.MaxValue"/> instead of wrapping below zero.</summary>
    internal static int Next(int value) => value == int.MaxValue ? value : value + 1;

    // The saved indices are checked once per process, before the first read of either: a value that is negative
    // or not a whole number (a damaged or hand-edited save) is replaced from the other index when that one is
    // sound, else by 0, with one warning line naming the key, and the repaired value is saved. The two stay
    // consistent: the win path raises both by one, so a sound index is the best guess of the other.
    private static void CheckSavedProgress()
    {
        if (_progressChecked)
        {
            return;
        }

        _progressChecked = true;
        var level = ReadIndex(LevelIndexKey, out var levelValue, out var levelText);
        var real = ReadIndex(LastOpenedLevelIndexKey, out var realValue, out var realText);
        if (level is SavedIndex.Damaged)
        {
            var repaired = real == SavedIndex.Sound ? realValue : 0;
            Repair(LevelIndexKey, levelText, repaired);
        }

        if (real is SavedIndex.Damaged)
        {
            var repaired = level == SavedIndex.Sound ? levelValue : 0;
            Repair(LastOpenedLevelIndexKey, realText, repaired);
        }
    }

    private static SavedIndex ReadIndex(string key, out int value, out string text)
    {
        value = 0;
        text = "";
        if (!SaveManager.HasKey(key))
        {
            return SavedIndex.Missing;
        }

        text = SaveManager.LoadRaw(key);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= 0
            ? SavedIndex.Sound
            : SavedIndex.Damaged;
    }

    private static void Repair(string key, string found, int repaired)
    {
        var shown = found.Length == 0 ? "empty" : found.Length > 24 ? found[..24] + "..." : found;
        Log.Warning($"saved value {key} was {shown}, not a level index of 0 or more; it is now {repaired.ToString(CultureInfo.InvariantCulture)}");
        SaveManager.Save(key, repaired);
    }

    private enum SavedIndex
    {
        Missing,
        Sound,
        Damaged,
    }
}
