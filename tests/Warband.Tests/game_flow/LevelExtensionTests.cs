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
        var hills = World.FindByPath("Hills");
        Assert.True(fog.Fog);
        Assert.Equal(5f, fog.FogStart);
        Assert.NotNull(hills);

        LevelManager.UnlockNextLevel();
        LevelManager.Restart();
        Frames(1);

        Assert.True(hills!.IsDestroyed);
        Assert.NotNull(World.FindByPath("Dunes"));
        Assert.True(fog.Fog);
        Assert.Equal(new Color(1, 0, 0, 1), fog.FogColor);
        Assert.Equal(40f, fog.FogEnd);
    }

    [Fact]
    public void Extensions_are_cleared_at_the_next_build_not_at_clean_up()
    {
        var generator = new SceneObject("gen").AddComponent<RunnerLevelGenerator>();
        var background = new BackgroundLevelExtension(SceneObject.CreateTemplate("Castle"));
        var level = new Brackwell.Core.Runtime.Levels.Data.RunnerLevelData { AdditionsData = new[] { new AdditionData(background) } };

        generator.Generate(level);
        var castle = background.Instance;
        generator.CleanUp();
        Assert.NotNull(background.Instance);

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
    public void A_theme_picked_in_the_settings_outlives_level_builds_until_the_player_goes_back_to_level_themes()
    {
        var forest = new VisualData { Name = "Forest" };
        var desert = new VisualData { Name = "Desert" };
        VisualManager.Config = Visuals(forest, desert);
        var label = new SceneObject("label").AddComponent<Warband.Engine.Ui.Text>();
        var setting = new SceneObject("theme").AddComponent<ThemeSetting>();
        setting.Label = label;
        var generator = new SceneObject("gen").AddComponent<RunnerLevelGenerator>();
        var desertLevel = new Brackwell.Core.Runtime.Levels.Data.RunnerLevelData
        {
            AdditionsData = new[] { new AdditionData(new VisualLevelExtension(desert)) },
        };

        var seen = new List<(string, string)>();
        for (var press = 0; press < 4; press++)
        {
            setting.Next();
            generator.Generate(desertLevel);
            seen.Add((label.Content, VisualManager.SelectedVisual!.Name));
        }

        Assert.Equal(
            new[] { ("Theme: Forest", "Forest"), ("Theme: Desert", "Desert"), ("Theme: By level", "Desert"), ("Theme: Forest", "Forest") },
            seen);
        Assert.True(Brackwell.Modules.Saving.Runtime.SaveManager.Load(VisualManager.ChosenByPlayerKey, false));
    }

    private static VisualConfig Visuals(params VisualData[] all)
    {
        var config = new VisualConfig();
        config.Init(all, all[0]);
        return config;
    }
}
