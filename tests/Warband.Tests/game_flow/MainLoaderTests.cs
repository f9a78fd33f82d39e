/*
 * Tests the loading screen: MainLoader hears StartLoadingGameKey, loads the scene named in
 * LoadingConfig, and shows progress on a fill bar and on any number of labels. The world starts in
 * an empty "Loading" scene, and the target scene is built by a StepSource that takes a fixed
 * number of steps and creates nothing. World.Run moves the load along frame by frame.
 */
using Core.UI;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Scenes;
using Warband.Engine.Ui;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class MainLoaderTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene("Loading");

    public MainLoaderTests()
    {
        _game.Write("Configs/LoadingConfig", """{ "$type": "LoadingConfig", "GameSceneName": "Target" }""");
        // The frame counts in the tests depend on these 18 steps: six frames are expected to show
        // a quarter, and 25 to finish the load. Change them together.
        _game.World.Scenes.SetBuildList(new[] { new SceneDefinition("Target", new StepSource(18)) });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Halves round up: 0.125 is 12.5 percent and shows 13%, where rounding to even would give 12.
    /// 0.994 stays at 99%, so 100% does not appear too early.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.25f, "25%")]
    [InlineData(0.125f, "13%")]
    [InlineData(0.994f, "99%")]
    [InlineData(1f, "100%")]
    public void Percent_label_is_the_rounded_percentage(float progress, string expected)
    {
        Assert.Equal(expected, MainLoader.PercentText(progress));
    }

    [Fact]
    public void Quarter_progress_shows_on_the_bar_and_on_every_label()
    {
        var (loader, fill) = Loader();
        var labels = new[] { Label("a"), Label("b") };
        loader.percents.AddRange(labels);

        EventManager.Invoke(MainLoader.StartLoadingGameKey);
        _game.World.Run(6);

        Assert.Equal(0.25f, fill.FillAmount, 5);
        Assert.All(labels, l => Assert.Equal("25%", l.Content));
    }

    [Fact]
    public void With_no_labels_only_the_bar_changes()
    {
        var (_, fill) = Loader();

        EventManager.Invoke(MainLoader.StartLoadingGameKey);
        _game.World.Run(6);

        Assert.Equal(0.25f, fill.FillAmount, 5);
    }

    [Fact]
    public void Disabled_loader_does_not_hear_the_start_key()
    {
        var (loader, fill) = Loader();
        loader.Enabled = false;

        EventManager.Invoke(MainLoader.StartLoadingGameKey);
        _game.World.Run(6);

        // The helper does not set a fill, so 1 is the untouched starting value and shows that no
        // progress was written.
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal("Loading", _game.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Load_completes_into_the_named_scene()
    {
        Loader();

        EventManager.Invoke(MainLoader.StartLoadingGameKey);
        _game.World.Run(25);

        Assert.Equal("Target", _game.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Leaves the percents list empty; a test that wants labels adds them itself.
    /// </summary>
    private (MainLoader Loader, Image Fill) Loader()
    {
        var loader = new SceneObject("Loader").AddComponent<MainLoader>();
        var fill = new SceneObject("Fill").AddComponent<Image>();
        loader.fillBar = fill;
        return (loader, fill);
    }

    private static Text Label(string name) => new SceneObject(name).AddComponent<Text>();

    private sealed class StepSource : ISceneSource
    {
        public StepSource(int steps) => StepCount = steps;

        public int StepCount { get; }

        public void BuildStep(Scene scene, int step)
        {
        }
    }
}
