using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;

namespace Core.Game;

/// <summary>Small persistent counters, read from and written to the save manager on every use.</summary>
public static class GlobalParameters
{
    public const string AttemptCountKeyFormat = "ATTEMPT_COUNT_{0}";
    public const string SkinIDKey = "SkinIDG";
    public const string LevelNumberKey = "LEVELNUM";

    /// <summary>Attempts at the level on screen ("ATTEMPT_COUNT_" + the level manager's current index); 0 when never saved.</summary>
    public static int AttemptCount
    {
        get => SaveManager.Load(AttemptKey, 0);
        set => SaveManager.Save(AttemptKey, value);
    }

    /// <summary>The selected player skin; 0 when never saved.</summary>
    public static int SkinID
    {
        get => SaveManager.Load(SkinIDKey, 0);
        set => SaveManager.Save(SkinIDKey, value);
    }

    /// <summary>The shown level number, kept as decimal text in the device's number format and read back in it; 1 when never saved.</summary>
    public static double DoubleLevelNumber
    {
        get => double.Parse(SaveManager.Load(LevelNumberKey, "1"), NumberStyles.Float, CultureInfo.CurrentCulture);
        set => SaveManager.Save(LevelNumberKey, value.ToString(CultureInfo.CurrentCulture));
    }

    private static string AttemptKey => string.Format(CultureInfo.InvariantCulture, AttemptCountKeyFormat, LevelManager.CurrentLevelIndex);
}
