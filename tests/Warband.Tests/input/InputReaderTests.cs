/*
 * Checks the touch, swipe and key readers, which turn pointer and key input into commands. A test
 * creates a reader, assigns commands to its properties and drives it frame by frame. Pauses shows
 * the effect of PauseResumeCommand, Recording counts executions, and RotateCommand keeps the angle
 * it was given. The base constructor selects sideways swipes, which one test replaces with
 * vertical ones.
 */
using Core.Input;
using Warband.Engine;
using Warband.Engine.Input;

namespace Warband.Tests.Input;

[Collection("Game statics")]
public sealed class InputReaderTests : InputContext
{
    public InputReaderTests() : base(type: "LeftRigthSwipe")
    {
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(18, 0)]
    public void A_double_tap_pauses_once_and_slow_taps_do_nothing(int framesBetweenPresses, int pauses)
    {
        var reader = new SceneObject("Touch").AddComponent<TouchInputReader>();
        reader.PauseResumeCommand = new PauseResumeCommand();
        StartPlay();

        // The press takes one frame and the wait the rest, so the second press comes exactly
        // framesBetweenPresses frames after the first: 9 is quick enough for a double tap, 18 is
        // not.
        Input.Press(At(100, 100)).Frame().Release().Frame(framesBetweenPresses - 1);
        Input.Press(At(100, 100)).Frame().Release().Frame();

        Assert.Equal(pauses, Pauses);
        Assert.Equal(At(100, 100), reader.LastPosition);
    }

    [Fact]
    public void Readers_ignore_the_pointer_and_keys_before_play_starts_and_after_it_ends()
    {
        var touch = new SceneObject("Touch").AddComponent<TouchInputReader>();
        touch.PauseResumeCommand = new PauseResumeCommand();
        var keys = new SceneObject("Keys").AddComponent<KeyInputReader>();
        keys.PauseResumeCommand = new PauseResumeCommand();

        // The same double tap and Space are sent before play and again after it has ended, and
        // neither round may pause.
        Input.Click(At(50, 50)).Click(At(50, 50)).KeyDown(Key.Space).Frame().KeyUp(Key.Space).Frame();
        StartPlay();
        EndPlay();
        Input.Click(At(50, 50)).Click(At(50, 50)).KeyDown(Key.Space).Frame().KeyUp(Key.Space).Frame();

        Assert.Equal(0, Pauses);
    }

    [Fact]
    public void A_sideways_drag_rotates_by_its_length_as_degrees()
    {
        var reader = new SceneObject("Swipe").AddComponent<SwipeInputReader>();
        var left = new RotateCommand();
        var right = new RotateCommand();
        var stop = new Recording();
        reader.RotateLeftCommand = left;
        reader.RotateRightCommand = right;
        reader.StopRotateCommand = stop;
        StartPlay();

        // The angle is the horizontal distance since the previous frame: 100 to 130 gives 30, and
        // 130 to 80 gives -50, not the -20 measured from the press. The 2 pixels of vertical drift
        // do not matter.
        Input.Press(At(100, 300)).Frame().MoveTo(At(130, 302)).Frame();
        Assert.Equal(30f, left.Angle);
        Input.MoveTo(At(80, 300)).Frame();
        Assert.Equal(-50f, right.Angle);
        // A move of 5 pixels is too small to rotate, so both commands keep their earlier angles.
        Input.MoveTo(At(85, 300)).Frame();
        Assert.Equal(-50f, right.Angle);
        Assert.Equal(30f, left.Angle);
        Input.Release().Frame();

        Assert.Equal(1, stop.Count);
    }

    [Fact]
    public void With_up_down_swipes_a_horizontal_drag_sends_no_rotation()
    {
        Write("Configs/InputConfig", """{ "$type": "Core.Input.InputConfig", "Sensetivity": 1, "Type": "UpDownSwipe" }""");
        // The base constructor has already run a frame with the old file, so the cached
        // configuration must be dropped before the reader is created.
        Brackwell.Modules.Configuration.Runtime.SO.ObjectConfig.ResetCaches();
        var reader = new SceneObject("Swipe").AddComponent<SwipeInputReader>();
        var left = new RotateCommand();
        var right = new RotateCommand();
        reader.RotateLeftCommand = left;
        reader.RotateRightCommand = right;
        StartPlay();

        // Both drags cover 200 pixels sideways and only 10 vertically, once in each direction, so
        // either rotate command would show a wrongly handled swipe.
        Input.Drag(At(100, 300), At(300, 310), steps: 5);
        Input.Drag(At(300, 300), At(100, 290), steps: 5);

        Assert.Equal(0f, left.Angle);
        Assert.Equal(0f, right.Angle);
    }

    [Fact]
    public void A_finger_held_still_pauses_once_per_press()
    {
        var reader = new SceneObject("Swipe").AddComponent<SwipeInputReader>();
        reader.PauseResumeCommand = new PauseResumeCommand();
        StartPlay();

        // Thirty frames held and thirty released give time for a repeated pause to show up, but
        // one is expected.
        Input.Press(At(10, 10)).Frame(30).Release().Frame(30);

        Assert.Equal(1, Pauses);
    }

    [Fact]
    public void Keys_execute_their_commands_and_quick_land_does_nothing()
    {
        var reader = new SceneObject("Keys").AddComponent<KeyInputReader>();
        var start = new Recording();
        var pause = new Recording();
        var left = new Recording();
        var right = new Recording();
        var stop = new Recording();
        StartPlay();
        // A frame runs before the recorders are assigned, so that they take the place of any
        // command set up during it.
        Input.Frame();
        reader.StartGameCommand = start;
        reader.PauseResumeCommand = pause;
        reader.RotateLeftCommand = left;
        reader.RotateRightCommand = right;
        reader.StopRotateCommand = stop;

        foreach (var key in new[] { Key.Enter, Key.Space, Key.Space, Key.Left, Key.Down })
        {
            Input.KeyDown(key).Frame().KeyUp(key).Frame();
        }

        // Space was pressed twice, so pause counts 2. Releasing Left sends no stop command, and
        // Down reaches none of the recorders.
        Assert.Equal(new[] { 1, 2, 1, 0, 0 }, new[] { start.Count, pause.Count, left.Count, right.Count, stop.Count });
        Assert.Equal(Key.Down, reader.QuickLandKey);
    }
}
