/*
 * Checks vibration from the manager down to the desktop device, which records pulses in a list
 * that the tests read. VibrationManager goes through the service named in the config, so a test
 * writes the config before calling it, whereas Vibrator addresses the device directly. A desktop
 * pulse also shakes the camera through ScreenShake, and one saved switch governs both pulses and
 * shakes.
 */
using Brackwell.Modules.Vibration.Runtime;
using Warband.Engine;
using Warband.Tests.Meta;

namespace Warband.Tests.Feedback.Vibration;

[Collection("Game statics")]
public sealed class VibrationTests : MetaTestContext
{
    /// <summary>
    /// The cast fails the test if the active device is of another kind.
    /// </summary>
    private DesktopVibrator Device => (DesktopVibrator)Vibrator.Device;

    /// <summary>
    /// The service is inserted as raw JSON, so callers pass a whole object or the bare word null.
    /// </summary>
    private void WriteConfig(string service) => Write("Configs/VibrationConfig", "{ \"$type\": \"VibrationConfig\", \"Service\": " + service + " }");

    [Theory]
    [InlineData(VibrationType.Light, 11L)]
    [InlineData(VibrationType.Medium, 22L)]
    [InlineData(VibrationType.Hard, 33L)]
    public void Manager_vibrates_the_configured_service_for_the_strengths_duration(VibrationType type, long expected)
    {
        WriteConfig("{ \"$type\": \"SimpleVibration\", \"_lightDuration\": 11, \"_mediumDuration\": 22, \"_hardDuration\": 33 }");

        VibrationManager.Vibrate(type);

        Assert.Equal(new[] { expected }, Device.Pulses);
        Assert.True(Device.IsInitialised);
        Assert.True(Log.Contains("vibration: a phone would vibrate for " + expected + " ms"));
    }

    [Fact]
    public void Cancel_reaches_the_device()
    {
        WriteConfig("{ \"$type\": \"SimpleVibration\" }");

        VibrationManager.CancelAll();

        Assert.Equal(1, Device.CancelCount);
    }

    [Fact]
    public void No_configured_service_means_no_vibration()
    {
        WriteConfig("null");

        VibrationManager.VibrateHard();

        Assert.Null(VibrationManager.GlobalService);
        Assert.Empty(Device.Pulses);
    }

    [Fact]
    public void Desktop_pulse_shakes_the_camera_only_while_drawing_and_only_for_the_pulse()
    {
        var camera = new SceneObject("Camera");
        var shake = camera.AddComponent<ScreenShake>();
        var seenWhileDrawing = new List<System.Numerics.Vector3>();
        // Samples the camera's position during the render phase, the only time the shake may be
        // visible; between frames it must read zero again.
        World.AddSystem(FramePhase.Render, () => seenWhileDrawing.Add(camera.Transform.LocalPosition));
        Frames(1);

        Vibrator.Vibrate(100);
        // At 60 frames a second the 100 ms pulse lasts 6 frames: after 3 it is still shaking, and
        // after 10 more it is over.
        Frames(3);

        Assert.True(shake.IsShaking);
        Assert.Equal(System.Numerics.Vector3.Zero, camera.Transform.LocalPosition);
        Assert.Contains(seenWhileDrawing, p => p != System.Numerics.Vector3.Zero && p.Length() <= shake.Amplitude * 1.5f);
        Frames(10);
        Assert.False(shake.IsShaking);
        // Drops the samples taken during the shake, so the last check sees only frames drawn after
        // it.
        seenWhileDrawing.Clear();
        Frames(2);
        Assert.All(seenWhileDrawing, p => Assert.Equal(System.Numerics.Vector3.Zero, p));
    }

    [Fact]
    public void Negative_duration_is_recorded_as_zero()
    {
        Vibrator.Vibrate(-5);

        // The pulse is clamped to zero but still recorded, not dropped.
        Assert.Equal(new[] { 0L }, Device.Pulses);
    }

    /// <summary>
    /// Null means that nothing has been saved, which counts as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Pulses_pops_and_shakes_follow_the_saved_vibration_switch(int? saved, bool expected)
    {
        WriteConfig("{ \"$type\": \"SimpleVibration\", \"_hardDuration\": 33 }");
        if (saved is { } value)
        {
            Store.SetInt("VibrationState", value);
        }

        var shake = new SceneObject("Camera").AddComponent<ScreenShake>();
        Frames(1);

        VibrationManager.VibrateHard();
        Vibrator.VibratePop();
        Vibrator.Vibrate(70);
        ScreenShake.Request(0.5f);

        Assert.Equal(expected, VibrationSettings.IsOn);
        // The three pulses are the hard one, the pop and the 70 ms one; a shake request records
        // none.
        Assert.Equal(expected ? 3 : 0, Device.Pulses.Count);
        Assert.Equal(expected, shake.IsShaking);
    }

    [Fact]
    public void Turning_the_switch_off_saves_0_and_stops_a_running_shake()
    {
        var shake = new SceneObject("Camera").AddComponent<ScreenShake>();
        Frames(1);
        ScreenShake.Request(5f);
        Assert.True(shake.IsShaking);

        // The shake was asked to last 5 seconds and no frame runs after this, so only the switch
        // can have ended it.
        VibrationSettings.Set(false);

        Assert.False(shake.IsShaking);
        Assert.Equal(0, Store.GetInt("VibrationState", -1));
        VibrationSettings.Set(true);
        Assert.Equal(1, Store.GetInt("VibrationState", -1));
    }
}
