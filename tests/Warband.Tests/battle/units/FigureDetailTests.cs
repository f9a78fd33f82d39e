/*
 * Checks that a figure hides its detail parts when it is small on screen and shows them again when
 * it is large. The constructor builds a camera and a soldier with one arm as its only detail;
 * StandAt then moves the soldier away and runs a frame, in which the level is worked out. The
 * order of distances matters, because between the two limits the figure keeps its last state.
 */
using System.Numerics;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class FigureDetailTests : GameTestContext
{
    private readonly SceneObject _arm;
    private readonly FigureDetail _figure;
    private readonly Camera _camera;

    public FigureDetailTests()
    {
        var eye = new SceneObject("Eye");
        _camera = eye.AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        var soldier = new SceneObject("Soldier");
        _arm = new SceneObject("Arm");
        _arm.Transform.SetParent(soldier.Transform);
        _figure = soldier.AddComponent<FigureDetail>();
        _figure.Details = new[] { _arm };
        Frames(1);
    }

    private void StandAt(float distance, float scale = 1f)
    {
        _figure.Transform.LocalScale = new Vector3(scale);
        _figure.Transform.Position = new Vector3(0f, 0f, -distance);
        Frames(1);
    }

    // A 1.5 m figure under a 60 degree view covers 1.3 / distance of the screen height: far under 0.045 (29 m), near
    // again over 0.055 (23.6 m); in between it keeps the look it had.
    [Theory]
    [InlineData(new[] { 10f }, false)]
    [InlineData(new[] { 40f }, true)]
    [InlineData(new[] { 26f }, false)]
    [InlineData(new[] { 40f, 26f }, true)]
    [InlineData(new[] { 40f, 26f, 20f }, false)]
    [InlineData(new[] { 10f, 30f, 10f }, false)]
    public void A_figure_drops_its_details_when_small_on_screen_and_takes_them_back_only_well_past_the_switch(float[] distances, bool far)
    {
        foreach (var distance in distances)
        {
            StandAt(distance);
        }

        Assert.Equal(far, _figure.IsFar);
        Assert.Equal(!far, _arm.ActiveSelf);
    }

    [Fact]
    public void A_bigger_figure_keeps_its_details_farther_away_and_a_shown_again_figure_starts_detailed()
    {
        // Scale counts into the size: 1.8 * 1.3 / 40 is 0.058, still near, while at 80 m it is
        // 0.029 and far.
        StandAt(40f, scale: 1.8f);
        Assert.False(_figure.IsFar);

        StandAt(80f, scale: 1.8f);
        Assert.True(_figure.IsFar);
        _figure.SceneObject.SetActive(false);
        _figure.SceneObject.SetActive(true);

        Assert.False(_figure.IsFar);
        Assert.True(_arm.ActiveSelf);
        // Hiding and showing must not register the figure twice.
        Assert.Equal(1, FigureDetailSystem.Of(World).Count);
    }
}
