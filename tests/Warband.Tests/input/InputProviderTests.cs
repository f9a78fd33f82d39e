/*
 * Checks how the tap, hold, swipe and joystick providers turn pointer input into a value. The base
 * constructor is given a sensitivity of 2, so tap and hold values grow by 2 per frame. The tests
 * create a provider, start play and then feed the scripted input, counting frames exactly because
 * the expected values depend on them.
 */
using System.Numerics;
using Core.Input;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Warband.Tests.Input;

[Collection("Game statics")]
public sealed class InputProviderTests : InputContext
{
    public InputProviderTests() : base(sensetivity: 2f)
    {
    }

    [Fact]
    public void A_tap_adds_the_sensitivity_each_frame_for_a_tenth_of_a_second_then_returns_to_zero()
    {
        var tap = new SceneObject("Tap").AddComponent<TapInputProvider>();
        StartPlay();

        var values = new List<float>();
        Input.Press(At(10, 10));
        for (var i = 0; i < 9; i++)
        {
            Input.Frame();
            values.Add(tap.Value);
            // The pointer is down for the first frame only; later passes release it again without
            // effect. The value still grows for six frames, from 2 to 12, and then drops to 0.
            Input.Release();
        }

        Assert.Equal(new[] { 2f, 4f, 6f, 8f, 10f, 12f, 0f, 0f, 0f }, values);
        Assert.False(tap.IsPointerDown);
    }

    [Fact]
    public void Providers_stay_idle_while_play_is_not_running()
    {
        var tap = new SceneObject("Tap").AddComponent<TapInputProvider>();

        // StartPlay is deliberately not called, so three pressed frames must leave both the value
        // and the pointer flag untouched.
        Input.Press(At(10, 10)).Frame(3);

        Assert.Equal(0f, tap.Value);
        Assert.False(tap.IsPointerDown);
    }

    [Fact]
    public void A_hold_grows_the_value_every_frame_and_release_clears_it()
    {
        var hold = new SceneObject("Hold").AddComponent<HoldInputProvider>();
        StartPlay();

        Input.Press(At(10, 10)).Frame(12);
        Assert.True(hold.IsHeld);
        // Compares two neighbouring frames, so the test checks the growth of 2 without depending
        // on the total reached after twelve frames.
        var held = hold.Value;
        Input.Frame();
        Assert.Equal(held + 2f, hold.Value);

        Input.Release().Frame();
        Assert.Equal(0f, hold.Value);
        Assert.False(hold.IsHeld);
        Assert.False(hold.IsPointerDown);
    }

    [Fact]
    public void A_short_press_gets_a_second_burst_on_release()
    {
        var hold = new SceneObject("Hold").AddComponent<HoldInputProvider>();
        StartPlay();

        Input.Press(At(10, 10)).Frame(2).Release().Frame();

        Assert.False(hold.IsHeld);
        // Two pressed frames and the release frame give 3 times 2. The release adds here, whereas
        // after a real hold it clears the value at once.
        Assert.Equal(6f, hold.Value);
        Input.Frame(8);
        Assert.Equal(0f, hold.Value);
    }

    [Fact]
    public void A_swipe_value_never_exceeds_the_maximum()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 5, -10);
        var swipe = new SceneObject("Swipe").AddComponent<SwipeInputProvider>();
        StartPlay();

        var seen = new List<float>();
        Input.Press(At(270, 100)).Frame();
        // The jumps of 800 up and down hit the limits of 30 and -30, while 10 up and 5 down stay
        // inside them. At 105 the pointer is still above its start of 100, yet the value is
        // negative: the sign follows the latest move, not the whole drag.
        foreach (var y in new[] { 900f, 100f, 110f, 105f })
        {
            Input.MoveTo(At(270, y)).Frame();
            seen.Add(swipe.Value);
        }

        Assert.Equal(30f, seen[0]);
        Assert.Equal(-30f, seen[1]);
        Assert.InRange(seen[2], 0.01f, 29.99f);
        Assert.InRange(seen[3], -29.99f, -0.01f);
        Input.Release().Frame();
        Assert.Equal(0f, swipe.Value);
    }

    [Fact]
    public void The_joystick_gives_a_unit_direction_while_pressed()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var stickObject = new SceneObject("Stick");
        stickObject.Transform.SetParent(canvas.Transform);
        RectTransform.Of(stickObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        stickObject.AddComponent<Image>();
        var stick = stickObject.AddComponent<Joystick>();
        var provider = new SceneObject("Joystick Provider").AddComponent<JoystickInputProvider>();
        // The field is not public, so reflection connects the stick before play starts.
        typeof(JoystickInputProvider).GetField("_joystick", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(provider, stick);
        StartPlay();
        Frames(1);
        var centre = RectTransform.Of(stickObject).ScreenRect.Center;

        Input.Press(centre).Frame().MoveTo(centre + new Vector2(30, 30)).Frame();

        Assert.True(provider.IsPointerDown);
        // The pointer is about 42 pixels from the centre, yet the length is 1, so the provider
        // gives a direction and not a distance.
        Assert.Equal(1f, provider.Value.Length(), 4);
        Assert.True(provider.Value.X > 0 && provider.Value.Y > 0);
        Input.Release().Frame();
        Assert.Equal(Vector2.Zero, provider.Value);
    }
}
