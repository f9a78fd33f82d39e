/*
 * Checks how the modes configuration feeds the scene build list, the files preloaded with each
 * scene, and the start mode. WriteScenes writes the base scenes and the configuration but leaves
 * out the scene files of the extra modes, so that a test can write them or leave one missing.
 * GameSetup.BuildList and GameModes then read that content.
 */
using Warband.Boot;
using Warband.Engine;
using Warband.Modes;

namespace Warband.Tests.GameFlow.Modes;

/// <summary>The modes list's part in the build list and the start mode.</summary>
[Collection("Game statics")]
public sealed class ModesListTests : GameTestContext
{
    private void WriteScenes(params string[] modeScenes)
    {
        Write("Scenes/BuildList", """{ "$type": "Warband.Engine.Data.SceneList", "Scenes": ["Scenes/Loading", "Scenes/Game"] }""");
        Write("Scenes/Loading", """{ "roots": [] }""");
        Write("Scenes/Game", """{ "roots": [] }""");
        // The mode's name is the scene's plus "Mode", so tests can tell which of the two is used:
        // "ArenaMode" selects the scene "Arena".
        var entries = string.Join(", ", modeScenes.Select(s => $$"""{ "Name": "{{s}}Mode", "Title": "{{s}}", "Scene": "{{s}}" }"""));
        Write("Configs/ModesConfig", $$"""{ "$type": "Warband.Modes.ModesConfig", "Modes": [ { "Name": "Battle", "Title": "Battle", "Scene": "Game" }, {{entries}} ] }""");
    }

    [Fact]
    public void Every_listed_mode_scene_joins_the_build_list_once_after_the_listed_scenes()
    {
        WriteScenes("Arena", "Workshop");
        Write("Scenes/Arena", """{ "roots": [] }""");
        Write("Scenes/Workshop", """{ "roots": [] }""");

        var names = GameSetup.BuildList(World).Select(d => d.Name).ToArray();

        // Battle's scene Game is in both the list and the configuration, yet appears once.
        Assert.Equal(new[] { "Loading", "Game", "Arena", "Workshop" }, names);
    }

    [Fact]
    public void A_scene_load_preloads_its_own_mode_s_data_but_not_the_other_modes_data()
    {
        WriteScenes("Arena", "Workshop");
        Write("Scenes/Arena", """{ "roots": [] }""");
        Write("Scenes/Workshop", """{ "roots": [] }""");
        Write("ArenaMode/Towers", """{ "name": "Towers" }""");
        Write("WorkshopMode/Bench", """{ "name": "Bench" }""");
        Write("Units/Soldier", """{ "name": "Soldier" }""");

        // Skip(1) leaves out Loading, the first entry; the cast needs the sources of the others to
        // be preloading ones.
        var files = GameSetup.BuildList(World).Skip(1).ToDictionary(d => d.Name, d => ((PreloadingSceneSource)d.Source).Files);

        Assert.Equal(new[] { "Configs/ModesConfig", "Units/Soldier" }, files["Game"]);
        // Files under a folder named after a mode go with that mode's scene alone, while
        // Units/Soldier, outside such folders, goes with all three.
        Assert.Equal(new[] { "ArenaMode/Towers", "Configs/ModesConfig", "Units/Soldier" }, files["Arena"]);
        Assert.Equal(new[] { "Configs/ModesConfig", "Units/Soldier", "WorkshopMode/Bench" }, files["Workshop"]);
    }

    [Fact]
    public void A_mode_whose_scene_file_is_missing_is_refused_naming_the_file_and_field()
    {
        WriteScenes("Arena");

        var error = Assert.Throws<ContentException>(() => GameSetup.BuildList(World));

        Assert.Contains("Configs/ModesConfig.json", error.Message, StringComparison.Ordinal);
        // Battle is entry 0, so the mode with the missing scene file is entry 1.
        Assert.Contains("$.Modes[1].Scene", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Start_mode_picks_its_scene_the_battle_the_loading_configuration_and_an_unlisted_name_is_refused_with_the_list()
    {
        WriteScenes("Arena");
        Assert.Equal("Fallback", GameModes.StartSceneOr("Fallback"));

        GameModes.SetStartMode("ArenaMode");
        var error = Assert.Throws<ArgumentException>(() => GameModes.SetStartMode("Runner"));

        // The refused name must leave the earlier choice in place.
        Assert.Equal("Arena", GameModes.StartSceneOr("Fallback"));
        Assert.Contains("Battle, ArenaMode", error.Message, StringComparison.Ordinal);
    }
}
