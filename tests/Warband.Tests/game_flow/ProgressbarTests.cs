/*
 * Checks how a Progressbar turns points into the width and visibility of its two scene objects.
 * The constructor builds a bar of scale (2, 0.5, 1), a background and the component, then runs one
 * frame, so a test starts with the initial scale already recorded. The tests call the progress
 * bar's methods directly and read the objects back without running more frames.
 */
using System.Numerics;
using Core.UI;
using Warband.Engine;

namespace Warband.Tests.GameFlow;

[Collection("Game statics")]
public sealed class ProgressbarTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();
    private readonly Progressbar _progress;
    private readonly SceneObject _bar;
    private readonly SceneObject _background;

    public ProgressbarTests()
    {
        _bar = new SceneObject("Bar");
        _bar.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        _background = new SceneObject("Bg");
        _progress = new SceneObject("Health").AddComponent<Progressbar>();
        _progress.bar = _bar;
        _progress.barBg = _background;
        // Must come after bar is assigned and scaled, because the first frame records the scale
        // that later widths are measured against.
        _game.World.Run(1);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void First_frame_records_the_bar_scale()
    {
        Assert.Equal(new Vector3(2f, 0.5f, 1f), _progress.initBarScale);
    }

    [Fact]
    public void Setup_with_minus_one_fills_the_bar_and_the_same_maximum_changes_nothing()
    {
        _progress.SetupProgressbar(10f, -1f);
        Assert.Equal((10f, 10f), (_progress.maxPoints, _progress.curPoints));
        Assert.Equal(new Vector3(2f, 0.5f, 1f), _bar.Transform.LocalScale);
        Assert.True(_bar.ActiveSelf && _background.ActiveSelf);

        // The maximum is still 10, so the call is ignored as a whole: the 2 is not taken over.
        _progress.SetupProgressbar(10f, 2f);

        Assert.Equal(10f, _progress.curPoints);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), _bar.Transform.LocalScale);
    }

    /// <summary>
    /// Width is the initial 2 times points / 10, so 5 gives 1. Zero points leave 0.2, not a flat
    /// bar, and -1 leaves the full 2; both hide the two objects.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, true, true)]
    [InlineData(0f, 0.2f, false, false)]
    [InlineData(-1f, 2f, false, false)]
    public void Update_scales_and_shows_by_the_points(float points, float expectedWidth, bool barShown, bool backgroundShown)
    {
        _progress.SetupProgressbar(10f, -1f);

        _progress.UpdateProgressbar(points);

        Assert.Equal(new Vector3(expectedWidth, 0.5f, 1f), _bar.Transform.LocalScale);
        Assert.Equal((barShown, backgroundShown), (_bar.ActiveSelf, _background.ActiveSelf));
    }

    [Fact]
    public void Without_a_maximum_only_the_background_follows()
    {
        // No setup call comes first, so there is no maximum to divide by and the bar keeps its
        // scale.
        _progress.UpdateProgressbar(3f);

        Assert.True(_background.ActiveSelf);
        Assert.Equal(0f, _progress.curPoints);
        Assert.Equal(new Vector3(2f, 0.5f, 1f), _bar.Transform.LocalScale);
    }
}
