/*
 * Checks what level extensions (fog, background, sky, visual theme) do to the world when a level
 * is built, and how a theme picked by the player takes precedence over them. Some tests write
 * level files and go through LevelManager, others hand level data built in memory straight to a
 * generator. Results are read back from the world's RenderSettings, from VisualManager and from
 * the background's instance. Themes and generators are held in static members, so the class
 * belongs to the "Game statics" collection, whose tests xUnit doesn't run in parallel with each
 * other.
 */
using Brackwell.Core.Runtime.Levels;
using Brackwell.Core.Runtime.Levels.Data.Additional;
using Brackwell.Core.Runtime.Levels.Generators;
using Core.Visual;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class LevelExtensionTests : GameTestContext
{
    [Fact]
    public void Next_level_destroys_the_old_background_applies_its_own_and_keeps_the_fog()
    {
        Write("Templates/Hills", """{ "name": "Hills" }""");
        Write("Templates/Dunes", """{ "name": "Dunes" }""");
        // The first level sets both fog and background, the second a background alone, so fog seen
        // after the switch can only be left over from the first.
        var first = LevelContent.WriteLevel(this, "Main0", additions: """
            { "ExtensionData": { "$type": "FogLevelExtension", "_enable": true, "_color": [1, 0, 0, 1], "_startDistance": 5, "_endDistance": 40 } },
            { "ExtensionData": { "$type": "BackgroundLevelExtension", "_template": "Templates/Hills" } }
            """);
        var second = LevelContent.WriteLevel(this, "Main1", additions: """
            { "ExtensionData": { "$type": "BackgroundLevelExtension", "_template": "Templates/Dunes" } }
            """);
        Write("Configs/LevelsConfig", $$"""{ "$type": "LevelsConfig", "Main": ["{{first}}", "{{second}}"] }""");
        var manager = new SceneObject("levels").AddComponent<LevelManager>();
        LevelManager.Generators.Add(manager.SceneObject.AddComponent<SimpleLevelGenerator>());

        LevelManager.Restart();
        var fog = RenderSettings.Of(World);
        // The reference is kept because the object must be checked after the next level has
        // replaced it.
        var hills = World.FindByPath("Hills");
        Assert.True(fog.Fog);
        Assert.Equal(5f, fog.FogStart);
        Assert.NotNull(hills);

        // Unlocking moves the saved index on; the restart after it builds Main1.
        LevelManager.UnlockNextLevel();
        LevelManager.Restart();
        // A frame passes before the check, so a removal that takes effect at the end of a frame is
        // counted too.
        Frames(1);

        Assert.True(hills!.IsDestroyed);
        Assert.NotNull(World.FindByPath("Dunes"));
        Assert.True(fog.Fog);
        Assert.Equal(new Color(1, 0, 0, 1), fog.FogColor);
        // Still the _endDistance of Main0, since Main1 brings no fog of its own.
        Assert.Equal(40f, fog.FogEnd);
    }

    [Fact]
    public void Extensions_are_cleared_at_the_next_build_not_at_clean_up()
    {
        var generator = new SceneObject("gen").AddComponent<RunnerLevelGenerator>();
        var background = new BackgroundLevelExtension(SceneObject.CreateTemplate("Castle"));
        var level = new Brackwell.Core.Runtime.Levels.Data.RunnerLevelData { AdditionsData = new[] { new AdditionData(background) } };

        generator.Generate(level);
        // Held separately, because background.Instance is null by the time the castle is checked.
        var castle = background.Instance;
        generator.CleanUp();
        Assert.NotNull(background.Instance);

        // The new level has no additions, so the background goes because of the build itself and
        // not because another one takes its place.
        generator.Generate(new Brackwell.Core.Runtime.Levels.Data.RunnerLevelData());
        Frames(1);

        Assert.Null(background.Instance);
        Assert.True(castle!.IsDestroyed);
    }

    [Fact]
    public void Sky_and_visual_extensions_set_the_sky_and_the_selected_theme()
    {
        var forest = new VisualData { Name = "Forest" };
        var desert = new VisualData { Name = "Desert" };
        // Forest is the first theme, so finding Desert selected at the end shows that the level's
        // extension chose it.
        VisualManager.Config = Visuals(forest, desert);
        var sky = new SkyMaterial { Top = new Color(0.1f, 0.2f, 0.3f, 1f), Horizon = new Color(0.9f, 0.8f, 0.7f, 1f) };
        var generator = new SceneObject("gen").AddComponent<RunnerLevelGenerator>();
        var level = new Brackwell.Core.Runtime.Levels.Data.RunnerLevelData
        {
            AdditionsData = new[] { new AdditionData(new SkyboxLevelExtension(sky)), new AdditionData(new VisualLevelExtension(desert)) },
        };

        generator.Generate(level);

        Assert.Equal(sky.Top, RenderSettings.Of(World).SkyTop);
        Assert.Equal(sky.Horizon, RenderSettings.Of(World).SkyHorizon);
        Assert.Same(desert, VisualManager.SelectedVisual);
    }

    [Fact]
    public void A_theme_picked_in_the_settings_outlives_level_builds_with_its_own_sky_until_the_player_goes_back_to_level_themes()
    {
        var forestSky = new SkyMaterial { Top = new Color(0f, 0.5f, 0f, 1f) };
        var levelSky = new SkyMaterial { Top = new Color(0.5f, 0f, 0f, 1f) };
        // Forest has its own sky and fog, Desert has neither; the expected rows depend on this
        // difference.
        var forest = new VisualData { Name = "Forest", Sky = forestSky, Fog = new FogLevelExtension(true, Color.White, 1f, 2f) };
        var desert = new VisualData { Name = "Desert" };
        VisualManager.Config = Visuals(forest, desert);
        var label = new SceneObject("label").AddComponent<Warband.Engine.Ui.Text>();
        var setting = new SceneObject("theme").AddComponent<ThemeSetting>();
        setting.Label = label;
        var generator = new SceneObject("gen").AddComponent<RunnerLevelGenerator>();
        var desertLevel = new Brackwell.Core.Runtime.Levels.Data.RunnerLevelData
        {
            AdditionsData = new[]
            {
                new AdditionData(new FogLevelExtension(true, Color.Black, 10f, 20f)),
                new AdditionData(new VisualLevelExtension(desert)),
                new AdditionData(new SkyboxLevelExtension(levelSky)),
            },
        };

        var seen = new List<(string, string, Color, float)>();
        // With two themes the setting has three positions: Forest, Desert, By level. The fourth
        // press shows that it wraps round to Forest.
        for (var press = 0; press < 4; press++)
        {
            setting.Next();
            // Building after each press gives the level's fog, theme and sky a chance to overwrite
            // the player's choice. In the first row Forest keeps its fog end of 2 although the
            // level asks for 20.
            generator.Generate(desertLevel);
            var settings = RenderSettings.Of(World);
            seen.Add((label.Content, VisualManager.SelectedVisual!.Name, settings.SkyTop, settings.FogEnd));
        }

        // A theme without a sky or fog of its own (the desert here) shows the level's.
        Assert.Equal(
            new[]
            {
                ("Theme: Forest", "Forest", forestSky.Top, 2f), ("Theme: Desert", "Desert", levelSky.Top, 20f),
                ("Theme: By level", "Desert", levelSky.Top, 20f), ("Theme: Forest", "Forest", forestSky.Top, 2f),
            },
            seen);
        // The last press landed on Forest, a player's choice, so the saved flag is true.
        Assert.True(Brackwell.Modules.Saving.Runtime.SaveManager.Load(VisualManager.ChosenByPlayerKey, false));
    }

    [Fact]
    public void Going_back_to_level_themes_shows_the_level_on_the_field_at_once_without_building_it_again()
    {
        var forestSky = new SkyMaterial { Top = new Color(0f, 0.5f, 0f, 1f) };
        var levelSky = new SkyMaterial { Top = new Color(0.5f, 0f, 0f, 1f) };
        var forest = new VisualData { Name = "Forest", Sky = forestSky, Fog = new FogLevelExtension(true, Color.White, 1f, 2f) };
        var desert = new VisualData { Name = "Desert" };
        var winter = new VisualData { Name = "Winter" };
        VisualManager.Config = Visuals(forest, desert, winter);
        var setting = new SceneObject("theme").AddComponent<ThemeSetting>();
        var manager = new SceneObject("levels").AddComponent<LevelManager>();
        LevelManager.Generators.Add(manager.SceneObject.AddComponent<RunnerLevelGenerator>());
        var background = new BackgroundLevelExtension(SceneObject.CreateTemplate("Dunes"));
        var desertLevel = new Brackwell.Core.Runtime.Levels.Data.RunnerLevelData
        {
            AdditionsData = new[]
            {
                new AdditionData(new FogLevelExtension(true, Color.Black, 10f, 20f)),
                new AdditionData(new VisualLevelExtension(desert)),
                new AdditionData(new SkyboxLevelExtension(levelSky)),
                new AdditionData(background),
            },
        };
        // The level is built once, before any press, so whatever the presses show later must come
        // from this build.
        LevelManager.Generate(desertLevel);
        var dunes = background.Instance;

        // Three themes and the By level position make four presses a full round: Forest, Desert,
        // Winter, By level.
        for (var press = 0; press < 4; press++)
        {
            setting.Next();
        }

        var settings = RenderSettings.Of(World);
        Assert.False(VisualManager.IsChosenByPlayer);
        Assert.Same(desert, VisualManager.SelectedVisual);
        // Forest's sky and fog were chosen on the way, so the level's values must have been put
        // back without a call to Generate.
        Assert.Equal(levelSky.Top, settings.SkyTop);
        Assert.Equal(Color.Black, settings.FogColor);
        Assert.Equal(20f, settings.FogEnd);
        // The same instance as before the presses proves that the background was not built again.
        Assert.Same(dunes, background.Instance);
    }

    [Fact]
    public void Going_back_to_level_themes_before_any_level_was_built_changes_nothing_else()
    {
        var forest = new VisualData { Name = "Forest" };
        VisualManager.Config = Visuals(forest);
        var setting = new SceneObject("theme").AddComponent<ThemeSetting>();

        // With one theme the first press picks Forest and the second returns to By level. No level
        // has been built, so there is nothing to show again and Forest stays selected.
        setting.Next();
        setting.Next();

        Assert.False(VisualManager.IsChosenByPlayer);
        Assert.Same(forest, VisualManager.SelectedVisual);
    }

    /// <summary>
    /// Needs at least one theme, since the first is also passed to Init on its own; an empty list
    /// would throw on all[0].
    /// </summary>
    private static VisualConfig Visuals(params VisualData[] all)
    {
        var config = new VisualConfig();
        config.Init(all, all[0]);
        return config;
    }
}
