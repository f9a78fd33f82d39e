/*
 * Checks that the death shake drives the camera noise along its curve, starts over when asked
 * again, and falls silent both at the end of the curve and when the game ends.
 */
using EventSystem.Runtime.Core.Managers;
using Vista.Cam;
using Warband.Engine;
using Warband.Engine.CameraRig;
using Warband.Engine.Mathematics;

namespace Warband.Tests.Battle.Cameras;

[Collection("Game statics")]
public sealed class CameraShakeTests : BattleTestContext
{
    [Fact]
    public void A_shake_follows_its_curve_in_real_time_restarts_from_zero_and_stops_still()
    {
        var holder = new SceneObject("Camera");
        // Kept inactive until Init has handed over the curve, so the components first become
        // active fully set up.
        holder.SetActive(false);
        holder.AddComponent<VirtualCamera>();
        var noise = holder.AddComponent<CameraNoise>();
        var shake = holder.AddComponent<PlayerDeathCameraShake>();
        shake.Init(Curve.Linear(0f, 1f, 1f, 0f));
        holder.SetActive(true);
        // Game time stands still from here, so only a shake that counts real time can move along
        // the curve.
        World.Clock.TimeScale = 0f;

        EventManager.Invoke(CameraEM.StartShake);
        Assert.Equal(1f, noise.AmplitudeGain, 3);
        // The curve falls from 1 to 0 in one second, so 30 frames bring it to 0.5.
        Frames(30);
        Assert.Equal(0.5f, noise.AmplitudeGain, 2);

        EventManager.Invoke(CameraEM.StartShake);
        Assert.Equal(1f, noise.AmplitudeGain, 3);
        // One frame more than the curve's 60, so the end is surely passed.
        Frames(61);
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.False(shake.IsShaking);

        EventManager.Invoke(CameraEM.StartShake);
        Frames(10);
        EventManager.Invoke(GameStatesEM.EndGame);
        Assert.Equal(0f, noise.AmplitudeGain);
        // Further frames show that the stopped shake does not write to the noise again.
        Frames(10);
        Assert.Equal(0f, noise.AmplitudeGain);
    }
}
