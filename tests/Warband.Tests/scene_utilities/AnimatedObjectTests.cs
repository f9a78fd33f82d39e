/*
 * Steps the auto-destroy, punch-scale, rotation and bobbing components through simulated frames
 * and checks the scene at chosen moments. Frames comes from the shared base class, and the
 * expected values fit 60 frames to a second. Where a component needs settings of its own, Authored
 * takes a callback that fills its fields through Set. Several tests also ask Tweens whether an
 * object is still being animated, to catch tweens left running.
 */
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Tweening;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class AnimatedObjectTests : SceneEffectsContext
{
    [Fact]
    public void Auto_destroy_removes_its_object_after_the_delay_of_game_time()
    {
        var effect = new SceneObject("Hit Effect");
        effect.AddComponent<AutoDestroy>();

        // 22 frames are about 0.37 s and 26 about 0.43 s, so the delay must end between the two.
        Frames(22);
        Assert.False(effect.IsDestroyed);
        Frames(4);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Auto_destroy_waits_longer_in_slow_motion()
    {
        var effect = new SceneObject("Hit Effect");
        effect.AddComponent<AutoDestroy>();
        World.Clock.TimeScale = 0.5f;

        // At half speed 40 frames are only about 0.33 s of game time and 50 are about 0.42 s, so
        // the object outlives the 26 frames that were enough at full speed.
        Frames(40);
        Assert.False(effect.IsDestroyed);
        Frames(10);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Punch_scaling_twice_in_a_row_ends_at_the_rest_scale()
    {
        var soldier = new SceneObject("Soldier");
        soldier.Transform.LocalScale = new Vector3(2, 2, 2);
        var scaler = soldier.AddComponent<PunchScaler>();
        Frames(1);

        scaler.Scale();
        Frames(4);
        var mid = soldier.Transform.LocalScale;
        // The second punch starts while the first still has the scale above 2. If it took that
        // enlarged scale as the rest scale, the soldier would not return to exactly 2.
        scaler.Scale();
        Frames(2);
        Assert.True(mid.X > 2f && mid.Y > 2f, $"the punch grows the scale, got {mid}");
        // The punch works on X and Y only; Z stays at its rest value.
        Assert.Equal(2f, mid.Z, 4);

        Frames(30);
        Assert.Equal(new Vector3(2, 2, 2), soldier.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(soldier.Transform));
    }

    [Fact]
    public void Destroying_the_punch_scaler_stops_the_targets_tweens()
    {
        var soldier = new SceneObject("Soldier");
        var body = new SceneObject("Body");
        body.Transform.SetParent(soldier.Transform);
        var scaler = Authored<PunchScaler>(soldier, s => Set(s, "_target", body.Transform));
        Frames(1);
        scaler.Scale();
        Frames(2);

        // Only the component is destroyed. The body lives on, so its tween has to be stopped by
        // the scaler and does not simply vanish with its target.
        SceneObject.Destroy(scaler);
        Frames(1);

        Assert.False(Tweens.IsTweening(body.Transform));
    }

    [Fact]
    public void Rotatable_turns_once_in_five_seconds_and_stops_when_disabled()
    {
        var coin = new SceneObject("Coin");
        var rotatable = coin.AddComponent<Rotatable>();

        // A turn of 360 degrees in 5 s is 1.2 degrees a frame: 75 frames give 90, 225 give 270,
        // and 375 give 450, which reads as 90 again.
        Frames(75);
        Assert.Equal(90f, coin.Transform.LocalEulerAngles.Y, 0);
        Frames(150);
        Assert.Equal(270f, coin.Transform.LocalEulerAngles.Y, 0);
        Frames(150);
        Assert.Equal(90f, coin.Transform.LocalEulerAngles.Y, 0);

        rotatable.Enabled = false;
        var stopped = coin.Transform.LocalRotation;
        Frames(30);
        Assert.Equal(stopped, coin.Transform.LocalRotation);
    }

    [Fact]
    public void Bobbing_takes_one_second_to_rise_from_rest_and_two_for_every_later_sweep()
    {
        var buoy = new SceneObject("Buoy");
        buoy.Transform.Position = new Vector3(0, 5, 0);
        Authored<UpDownMovement>(buoy, m => Set(m, "_randomDelay", false));

        var heights = new List<float>();
        for (var frame = 1; frame <= 300; frame++)
        {
            Frames(1);
            if (frame % 60 == 0)
            {
                heights.Add(buoy.Transform.Position.Y);
            }
        }

        // Samples are one second apart. The first second climbs from rest at 5 to 6; each later
        // sweep covers the full two units in two seconds, so it passes 5 halfway, reaches 4 at the
        // third second and is back at 6 at the fifth.
        Assert.Equal(new[] { 6f, 5f, 4f, 5f, 6f }, heights.Select(h => MathF.Round(h, 2)));
    }

    [Fact]
    public void Bobbing_can_start_downward_and_stops_when_disabled()
    {
        var buoy = new SceneObject("Buoy");
        buoy.Transform.Position = new Vector3(0, 5, 0);
        var movement = Authored<UpDownMovement>(buoy, m =>
        {
            Set(m, "_randomDelay", false);
            Set(m, "_startDirection", UpDownMovement.Direction.Down);
        });

        Frames(30);
        // 30 frames are half of the one-second first sweep, so the buoy is half a unit below 5.
        // Another 30 would bring it to 4 if disabling did not stop it.
        Assert.Equal(4.5f, buoy.Transform.Position.Y, 2);

        movement.Enabled = false;
        Frames(30);
        Assert.Equal(4.5f, buoy.Transform.Position.Y, 2);
    }

    [Fact]
    public void Bobbing_with_a_random_delay_waits_no_longer_than_the_maximum()
    {
        var buoy = new SceneObject("Buoy");
        Authored<UpDownMovement>(buoy, m => Set(m, "_maxDelay", 0.5f));

        // The longest delay of 0.5 s is 30 frames, so by frame 31 the movement must have begun,
        // whatever delay was drawn, and one more frame has to change the height.
        Frames(31);
        var afterDelay = buoy.Transform.Position.Y;
        Frames(1);

        Assert.NotEqual(afterDelay, buoy.Transform.Position.Y);
    }

    [Fact]
    public void Bobbing_without_a_distance_stays_put()
    {
        var buoy = new SceneObject("Buoy");
        buoy.Transform.Position = new Vector3(0, 2, 0);
        Authored<UpDownMovement>(buoy, m =>
        {
            Set(m, "_randomDelay", false);
            Set(m, "_offset", 0f);
        });

        Frames(60);

        Assert.Equal(2f, buoy.Transform.Position.Y);
        // A zero distance must start no tween at all, not one that runs from 2 to 2.
        Assert.False(Tweens.IsTweening(buoy.Transform));
    }
}
