/*
 * Moves between levels by setting LevelManager.LevelIndex and raising the Restart event, and lists
 * what can be loaded. One index spans two arrays: tutorials come first and main levels follow,
 * offset by the tutorial count. Loading by name only works out that index and hands it to the
 * overload that takes a number.
 */
using System;
using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.DevConsole;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Brackwell.Commands.Core;

/// <summary>Console commands that move between levels.</summary>
public static class LevelCommands
{
    [ConsoleCommand("load.next", "builds the next level")]
    public static void LoadNext() => LevelManager.LoadNextLevel();

    [ConsoleCommand("load.preview", "builds the previous level")]
    public static void LoadPreview() => LevelManager.LoadPreviewLevel();

    [ConsoleCommand("load", "plays the level at that index")]
    public static void Load(int index)
    {
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "a level index is 0 or more");
        }

        // The index is stored before the event is raised, so handlers of Restart already see the
        // new level.
        LevelManager.LevelIndex = index;
        Restart();
    }

    /// <summary>
    /// Shares its name with the overload above. Commands with fewer text parameters are tried
    /// first, so "load 3" is taken as an index before it is considered as a name.
    /// </summary>
    [ConsoleCommand("load", "plays the level with that asset name")]
    public static void Load(string name)
    {
        var config = LevelManager.Config;
        for (var i = 0; i < config.Tutorial.Length; i++)
        {
            // An empty slot is skipped but still counts towards the index. The match is
            // case-sensitive, and a tutorial wins over a main level of the same name.
            if (config.Tutorial[i] != null && config.Tutorial[i].Name == name)
            {
                Load(i);
                return;
            }
        }

        for (var i = 0; i < config.Main.Length; i++)
        {
            if (config.Main[i] != null && config.Main[i].Name == name)
            {
                // With 3 tutorials, main entry 2 is level 5.
                Load(i + config.Tutorial.Length);
                return;
            }
        }

        Log.Error("level with the name is not exist");
    }

    [ConsoleCommand("restart", "restarts the level")]
    public static void Restart() => EventManager.Invoke(MainEnumEvent.Restart);

    [ConsoleCommand("printall", "lists the levels")]
    public static void PrintAll()
    {
        var config = LevelManager.Config;
        Log.Info("tutorials:");
        for (var i = 0; i < config.Tutorial.Length; i++)
        {
            // An empty slot prints its number with no name, which keeps the numbers aligned with
            // those that load accepts.
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", i, config.Tutorial[i]?.Name));
        }

        Log.Info("mains:");
        for (var i = 0; i < config.Main.Length; i++)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", i + config.Tutorial.Length, config.Main[i]?.Name));
        }
    }

    [ConsoleCommand("index", "reads or sets the level index")]
    public static int Index
    {
        get => LevelManager.LevelIndex;
        // Setting only stores the number; unlike load, it raises no Restart. A negative value
        // throws before the assignment, so the old index stays.
        set => LevelManager.LevelIndex = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a level index is 0 or more");
    }
}
