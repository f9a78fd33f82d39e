/*
 * Steers the shipped runner with scripted pointer input and checks both the lane asked for and
 * where the runner ends up. Start brings the game to a live run and returns its movement
 * component, and Drag turns a horizontal swipe into one pointer step per frame. The extra frames
 * after a drag give the runner time to reach the lane.
 */
using System.Numerics;
using Brackwell.Modules.Saving.Runtime;
using Core.UI.Popups.DifferentPopups;
using Warband.Engine.Input;
using Warband.Engine.Scenes;
using Warband.Modes;
using Warband.Modes.Runner;
using Warband.Tests.UI.Autoplay;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Warband.Tests.Modes.Runner;

/// <summary>Steering the shipped runner with the pointer, headless.</summary>
[Collection("Game statics")]
public sealed class RunnerSteeringTests : ShippedGamePlay
{
    private RunnerMovement Start()
    {
        SaveManager.Save(LicensePopup.LicenseAcceptKey, 1);
        GameModes.SetStartMode("Runner");
        StartGame();
        RunUntil(() => RunnerDriver.Instance is { IsRunning: true } && !SceneSwitcher.Of(World).IsSwitching);
        return RunnerDriver.Instance!.Runner!;
    }

    private void Drag(float fromX, float toX, int steps)
    {
        var input = new ScriptedInput(World);
        input.Press(new Vector2(fromX, 500f)).Frame();
        for (var i = 1; i <= steps; i++)
        {
            // Moves in equal steps and lands exactly on toX: 270 to 450 in 10 steps is 18 pixels a
            // frame.
            input.MoveTo(new Vector2(fromX + (toX - fromX) * i / steps, 500f)).Frame();
        }

        input.Release().Frame();
    }

    /// <summary>
    /// Both rows use the same scale of 60 pixels to a lane unit: 180 to the right gives 3 and 120
    /// to the left gives -2.
    /// </summary>
    [Theory]
    [InlineData(270f, 450f, 3f)]
    [InlineData(270f, 150f, -2f)]
    public void A_drag_across_the_screen_moves_the_lane_by_its_share_of_the_screen_and_the_runner_follows(float from, float to, float lane)
    {
        var runner = Start();
        var z = RunnerPlayer.Instance!.Transform.Position.Z;

        Drag(from, to, 10);
        Frames(20);

        Assert.Equal(lane, runner.Lane, 2);
        // Compared to one decimal only, as the runner follows the lane and may still be closing
        // the last bit.
        Assert.Equal(lane, RunnerPlayer.Instance!.Transform.Position.X, 1);
        Assert.True(RunnerPlayer.Instance.Transform.Position.Z > z + 2f);
    }

    [Fact]
    public void A_drag_past_the_side_keeps_the_runner_on_the_track_and_on_screen()
    {
        var runner = Start();

        // At 60 pixels to a unit each drag asks for about 7.3 units, and the second pushes on from
        // wherever the first ended, so the lane must stop at its limit.
        Drag(100f, 540f, 10);
        Drag(100f, 540f, 10);
        Frames(30);

        var x = RunnerPlayer.Instance!.Transform.Position.X;
        Assert.Equal(runner.LaneHalfWidth, runner.Lane, 2);
        Assert.InRange(x, 0f, runner.LaneHalfWidth + 0.01f);
        Assert.True(ScreenBound.IsContainTopDown(RunnerPlayer.Instance.Transform.Position));
    }
}
