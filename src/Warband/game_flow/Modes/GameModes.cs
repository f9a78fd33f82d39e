using System;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Hosting;
using Warband.Engine.Scenes;
using Warband.Foundation;

namespace Warband.Modes;

/// <summary>
/// The game's modes over the engine's scene switcher: the list (<see cref="ModesConfig"/>), the mode a run starts in,
/// the mode on screen, and switching to another mode and back. The battle is the mode named <see cref="BattleName"/>;
/// its scene keeps its content name ("Game"). A switch loads the mode's scene in place of the current one while
/// <see cref="ModeSwitchScreen"/> shows the progress; saved progress (the battle's level, stage and coins) is left as
/// it is and the battle scene rebuilds itself from it when it comes back.
/// </summary>
public static class GameModes
{
    /// <summary>The battle's mode name.</summary>
    public const string BattleName = "Battle";

    private static string? _startMode;

    /// <summary>Raised after a mode's scene has been activated, with the mode.</summary>
    public static event Action<ModeEntry>? ModeStarted;

    /// <summary>The mode whose scene is on screen (null before the first mode scene loads, e.g. on the loading screen).</summary>
    public static ModeEntry? Current { get; private set; }

    /// <summary>True while the battle is the mode on screen, or no mode scene has loaded yet.</summary>
    public static bool IsBattle => Current == null || Current.Name == BattleName;

    /// <summary>The listed modes in order; empty without a modes list.</summary>
    public static IReadOnlyList<ModeEntry> All => Config?.Modes ?? Array.Empty<ModeEntry>();

    /// <summary>The mode the loading screen loads: the one given to <see cref="SetStartMode"/>, else the list's default.</summary>
    public static string StartMode => _startMode ?? Config?.DefaultMode ?? BattleName;

    // Content without a modes list (a test's own content, an older data folder) has the battle alone.
    private static ModesConfig? Config =>
        GameWorld.Current is { } world && ContentDatabase.Of(world).Exists(ModesConfigPath) ? ModesConfig.Instance : null;

    /// <summary>The modes list's content path.</summary>
    public const string ModesConfigPath = "Configs/ModesConfig";

    /// <summary>The listed names, comma separated (for usage messages).</summary>
    public static string NameList
    {
        get
        {
            var names = new List<string>();
            foreach (var mode in All)
            {
                names.Add(mode.Name);
            }

            return string.Join(", ", names);
        }
    }

    /// <summary>The mode called <paramref name="name"/> (exact, case-sensitive), or null.</summary>
    public static ModeEntry? Find(string name)
    {
        foreach (var mode in All)
        {
            if (mode.Name == name)
            {
                return mode;
            }
        }

        return null;
    }

    /// <summary>The mode whose scene is <paramref name="sceneName"/>, or null.</summary>
    public static ModeEntry? FindByScene(string sceneName)
    {
        foreach (var mode in All)
        {
            if (mode.Scene == sceneName)
            {
                return mode;
            }
        }

        return null;
    }

    /// <summary>Makes the loading screen load <paramref name="name"/>'s scene; an unlisted name is refused with the list.</summary>
    public static void SetStartMode(string name)
    {
        if (Find(name) == null)
        {
            throw new ArgumentException($"There is no mode '{name}'; the modes are {NameList}.", nameof(name));
        }

        _startMode = name;
    }

    /// <summary>
    /// The scene of <see cref="StartMode"/>; <paramref name="fallback"/> (the loading configuration's game scene) for the
    /// battle and for a mode that is not listed.
    /// </summary>
    public static string StartSceneOr(string fallback) => StartMode == BattleName ? fallback : Find(StartMode)?.Scene ?? fallback;

    /// <summary>
    /// Begins switching to the mode called <paramref name="name"/> (its scene reloads when it is already on screen).
    /// False for an unlisted mode or while a switch is running.
    /// </summary>
    public static bool SwitchTo(string name)
    {
        var mode = Find(name);
        var world = GameWorld.Current;
        if (mode == null || world == null)
        {
            world?.Log.Error($"There is no mode '{name}'; the modes are {NameList}.");
            return false;
        }

        ModeSwitchScreen.EnsureFor(world);
        return SceneSwitcher.Of(world).SwitchTo(mode.Scene);
    }

    /// <summary>Reloads the mode on screen (a restart from its first frame).</summary>
    public static bool Restart() => Current != null && SwitchTo(Current.Name);

    /// <summary>Switches to the battle.</summary>
    public static bool BackToBattle() => SwitchTo(BattleName);

    /// <summary>Follows the world's scene loads so <see cref="Current"/> names the mode on screen; called once per world.</summary>
    public static void Track(World world)
    {
        Current = null;
        world.Scenes.SceneLoaded -= OnSceneLoaded;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The start-up hook: the running world's scene loads name the mode on screen.</summary>
    [BeforeFirstSceneLoad]
    public static void TrackRunningWorld()
    {
        if (GameWorld.Current is { } world)
        {
            Track(world);
        }
    }

    /// <summary>Forgets the start mode and the mode on screen (tests and a new world).</summary>
    public static void Reset()
    {
        _startMode = null;
        Current = null;
        ModeStarted = null;
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single)
        {
            return;
        }

        Current = FindByScene(scene.Name);
        if (Current != null)
        {
            ModeStarted?.Invoke(Current);
        }
    }
}
