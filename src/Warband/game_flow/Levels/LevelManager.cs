using System;
using System.Collections.Generic;
using Brackwell.Core.Runtime.Levels.Configuration;
using Brackwell.Core.Runtime.Levels.Data;
using Brackwell.Modules.Saving.Runtime;
using Core.Levels.Generators;
using Warband.Engine;

namespace Brackwell.Core.Runtime.Levels;

/// <summary>
/// Decides which level is played and builds it through the game scene's generators. The level list is the
/// tutorial levels, then the main levels repeated in a loop. Progress is saved: "LevelIndex" (position in the
/// list, cached after the first read) and "RealLevelIndex" (levels unlocked so far, read on every access). All
/// state but the component's own life-cycle is process-wide; one manager lives in the game scene.
/// </summary>
public sealed partial class LevelManager : Component
{
    public const string PASSED_LEVELS_KEY = "Level Passed";

    private const string LevelIndexKey = "LevelIndex";
    private const string LastOpenedLevelIndexKey = "RealLevelIndex";

    private static LevelManager? _instance;
    private static bool _isFirstInit = true;
    private static int? _levelIndex;

    [Serialize]
    private List<LevelGeneratorBase> _generators = new();

    /// <summary>Raised after a level was built, while <see cref="CurrentLevelData"/> still holds the previous level.</summary>
    public static event Action? LevelLoaded;

    /// <summary>Raised with the new value whenever <see cref="LevelIndex"/> is set.</summary>
    public static event Action<int>? LevelIndexChanged;

    /// <summary>The manager of the open game scene, if any.</summary>
    public static LevelManager? Instance => _instance;

    /// <summary>The level built last.</summary>
    public static LevelDataBase? CurrentLevelData { get; private set; }

    /// <summary>The index of the level on screen; not saved, 0 at process start.</summary>
    public static int CurrentLevelIndex { get; set; }

    /// <summary>The level list.</summary>
    public static LevelsConfig Config => LevelsConfig.Instance!;

    /// <summary>The game scene's generators, in build order (empty when no manager is open).</summary>
    public static List<LevelGeneratorBase> Generators => _instance?._generators ?? new List<LevelGeneratorBase>();

    /// <summary>Position in the level list, saved; setting updates the cache, notifies, then saves.</summary>
    public static int LevelIndex
    {
        get
        {
            if (_levelIndex == null)
            {
                CheckSavedProgress();
                _levelIndex = SaveManager.Load(LevelIndexKey, 0);
            }

            return _levelIndex.Value;
        }
        set
        {
            _levelIndex = value;
            LevelIndexChanged?.Invoke(value);
            SaveManager.Save(LevelIndexKey, value);
        }
    }

    /// <summary>Levels unlocked so far; grows up to <see cref="int.MaxValue"/> and stays there.</summary>
    public static int LastOpenedLevelIndex
    {
        get
        {
            CheckSavedProgress();
            return SaveManager.Load(LastOpenedLevelIndexKey, 0);
        }

        set => SaveManager.Save(LastOpenedLevelIndexKey, value);
    }

    /// <summary>
    /// How many times the main levels have been played through and started again: the levels unlocked so far less the
    /// position in the list, over the count of main levels (0 on the first round; both grow by one a level, and the
    /// position goes back by the count of main levels when the list wraps).
    /// </summary>
    public static int CompletedRepeats => LevelsConfig.Instance is { } config ? RepeatsOf(LevelIndex, LastOpenedLevelIndex, config.Main.Length) : 0;

    /// <summary>Completed rounds for a saved position and count of unlocked levels (0 when there are no main levels or the count lags the position).</summary>
    public static int RepeatsOf(int levelIndex, int unlocked, int mains) =>
        mains <= 0 || unlocked <= levelIndex ? 0 : (int)(((long)unlocked - levelIndex) / mains);

    /// <summary>The level for the saved <see cref="LevelIndex"/>.</summary>
    public static LevelDataBase LastLevelData => DataAt(LevelIndex);

    /// <summary>The level one before <paramref name="levelIndex"/>; a negative result index is an arithmetic error.</summary>
    public static LevelDataBase PreviewLevelData(int levelIndex) => CheckedDataAt(levelIndex - 1);

    /// <summary>The level one after <paramref name="levelIndex"/>; a negative result index is an arithmetic error.</summary>
    public static LevelDataBase NextLevelData(int levelIndex) => CheckedDataAt(levelIndex + 1);

    /// <summary>True when <paramref name="index"/> is a tutorial position and the level on screen is that very tutorial asset.</summary>
    public static bool IsTutorialLevelIndex(int index)
    {
        var tutorial = Config.Tutorial;
        return index >= 0 && index < tutorial.Length && ReferenceEquals(CurrentLevelData, tutorial[index]);
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private static LevelDataBase CheckedDataAt(int index)
    {
        if (index < 0)
        {
            throw new ArithmeticException($"Level index {index} is below 0");
        }

        return DataAt(index);
    }

    private static LevelDataBase DataAt(int index)
    {
        var config = Config;
        var tutorials = config.Tutorial.Length;
        if (index < tutorials)
        {
            return config.Tutorial[index];
        }

        var mains = config.Main.Length;
        if (mains == 0)
        {
            throw new IndexOutOfRangeException($"Level index {index} is past the {tutorials} tutorial levels and there is no main level");
        }

        return config.Main[Repeat(index - tutorials, mains)];
    }

    /// <summary>x - floor(x / length) * length, always in 0 .. length - 1.</summary>
    private static int Repeat(int x, int length) => (int)(x - Math.Floor(x / (double)length) * length);
}
