using Brackwell.Core.Runtime.Levels.Data;

namespace Brackwell.Core.Runtime.Levels;

public sealed partial class LevelManager
{
    /// <summary>Builds the saved level again: <see cref="CurrentLevelIndex"/> becomes <see cref="LastOpenedLevelIndex"/>.</summary>
    public static void Restart()
    {
        CurrentLevelIndex = LastOpenedLevelIndex;
        Generate(LastLevelData);
    }

    /// <summary>While replaying an earlier level, loads the following one; otherwise unlocks the next level and builds it.</summary>
    public static void NextLevel()
    {
        if (CurrentLevelIndex != LastOpenedLevelIndex)
        {
            LoadNextLevel();
            return;
        }

        UnlockNextLevel();
        Restart();
    }

    /// <summary>Advances the saved position and the unlocked count; past the last main level the position returns to the first main level.</summary>
    public static void UnlockNextLevel()
    {
        LevelIndex = Next(LevelIndex);
        LastOpenedLevelIndex = Next(LastOpenedLevelIndex);
        var tutorials = Config.Tutorial.Length;
        if (LevelIndex - tutorials >= Config.Main.Length)
        {
            LevelIndex = tutorials;
        }
    }

    /// <summary>Builds the level after the one on screen without touching saved progress.</summary>
    public static void LoadNextLevel()
    {
        var data = NextLevelData(CurrentLevelIndex);
        CurrentLevelIndex++;
        Generate(data);
    }

    /// <summary>Builds the level before the one on screen without touching saved progress.</summary>
    public static void LoadPreviewLevel()
    {
        var data = PreviewLevelData(CurrentLevelIndex);
        CurrentLevelIndex--;
        Generate(data);
    }

    /// <summary>
    /// Cleans every generator up (except at the first build of the process), hands <paramref name="level"/> to every
    /// generator in list order, raises <see cref="LevelLoaded"/>, then records the level as current. A generator that
    /// refuses the level stops the build there.
    /// </summary>
    public static void Generate(LevelDataBase level)
    {
        var generators = Generators;
        if (!_isFirstInit)
        {
            foreach (var generator in generators)
            {
                generator.CleanUp();
            }
        }

        foreach (var generator in generators)
        {
            generator.Generate(level);
        }

        LevelLoaded?.Invoke();
        CurrentLevelData = level;
        _isFirstInit = false;
    }

    /// <summary>Back to the state of a new process (tests only).</summary>
    internal static void ResetState()
    {
        _instance = null;
        _trackingOwner = null;
        _isFirstInit = true;
        _levelIndex = null;
        _progressChecked = false;
        CurrentLevelData = null;
        CurrentLevelIndex = 0;
        LevelLoaded = null;
        LevelIndexChanged = null;
    }
}
