/*
 * Checks two ways of predicting a throw, and the display and throttle built on them.
 * MathCalculation steps a path numerically and casts it against colliders, while PhysicCalculation
 * throws a copy of a template through the real physics and then puts the world back. Both return
 * the points, the first contact and the index of the second. The display turns that result into
 * markers, and the throttle decides which aim changes reach it. The tests share one Config, which
 * some of them change before the display is updated.
 */
using System.Numerics;
using Core.Trajectories;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Tests.Effects;

[Collection("Game statics")]
public sealed class TrajectoryTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    /// <summary>
    /// A hundred points spaced 0.02 seconds apart cover about two seconds of flight. Ten markers on
    /// every fifth point use indices 0 to 45.
    /// </summary>
    public TrajectoryConfig Config { get; } = new()
    {
        _objectsCount = 10,
        _simulationFramesCount = 100,
        _emitBallEachSimulationStep = 5,
        _trajectorySimulationToleraste = 0.02f,
    };

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The last column is the index of the second bounce. 99 is the last of the hundred points and
    /// means no second bounce came before the path ended.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.1f, 0f, 5f, 0f, 0f, 2.318f, 0f, 0f, 73)]
    [InlineData(0f, 2f, 0f, 3f, 4f, 0f, 3.4499f, 0f, 0f, 99)]
    [InlineData(0f, 0.5f, 0f, 0f, 6f, 2f, 0f, 0f, 2.5654f, 99)]
    [InlineData(-2f, 3f, 1f, -4f, 1f, 0f, -5.5175f, 0f, 1f, 99)]
    public void Numeric_path_lands_where_the_table_says_and_stops_at_the_second_bounce(
        float ox, float oy, float oz, float vx, float vy, float vz, float lx, float ly, float lz, int stop)
    {
        Floor();
        var math = new MathCalculation(Config, _game.World);

        var result = math.ShowTrajectory(null, new Vector3(ox, oy, oz), new Vector3(vx, vy, vz), Vector3.Zero);

        Assert.True(result.HitSomething);
        AssertNear(new Vector3(lx, ly, lz), result.FirstCollisionPoint!.Value, 2e-3f);
        Assert.Equal(stop, result.SecondCollisionPointIndex);
        Assert.Equal(new Vector3(ox, oy, oz), result.Points[0]);
        // The contact is stored as a point of the path itself, so an exact comparison finds it.
        // Two points later the path must be above the floor again.
        var landing = Array.FindIndex(result.Points, p => p == result.FirstCollisionPoint!.Value);
        Assert.True(landing > 0, "the first contact is one of the points");
        Assert.True(result.Points[landing + 2].Y > 0f, "the path goes up again after the bounce");
    }

    [Fact]
    public void A_wall_reflects_the_path()
    {
        Floor();
        EffectsWorld.Box("wall", new Vector3(3.5f, 2f, 0f), new Vector3(1f, 4f, 4f));
        var math = new MathCalculation(Config, _game.World);

        var result = math.ShowTrajectory(null, new Vector3(0f, 1f, 0f), new Vector3(10f, 0f, 0f), Vector3.Zero);

        // The expected Y is taken from the result, so only the wall face at x = 3 (centre 3.5 less
        // half the width) and the unchanged Z are tested.
        AssertNear(new Vector3(3f, result.FirstCollisionPoint!.Value.Y, 0f), result.FirstCollisionPoint.Value, 1e-3f);
        Assert.True(result.Points[40].X < 3f);
        // At 10 units per second a step covers 0.2, so the face is reached after about fifteen
        // steps. Point 16 is therefore near the contact and point 20 is on the way back.
        Assert.True(result.Points[20].X < result.Points[16].X, "after the wall the path comes back");
    }

    [Fact]
    public void A_throw_touching_nothing_fills_every_point_and_lands_on_the_last_one()
    {
        var math = new MathCalculation(Config, _game.World);

        var result = math.ShowTrajectory(null, Vector3.Zero, new Vector3(1f, 2f, 0f), Vector3.Zero);

        Assert.False(result.HitSomething);
        // Without a contact, FirstCollisionPoint still holds the end of the path, so HitSomething
        // is what tells a landing from a miss.
        Assert.Equal(result.Points[99], result.FirstCollisionPoint);
        Assert.Equal(99, result.SecondCollisionPointIndex);
        // The first two points are both the origin, so index 99 lies only 98 steps along: 98 times
        // 0.02 is 1.96.
        Assert.Equal(1f * 0.02f * 98, result.Points[99].X, 3);
        Assert.Equal(result.Points[0], result.Points[1]);
    }

    [Fact]
    public void Triggers_never_bounce_the_numeric_path()
    {
        EffectsWorld.Box("trigger", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f), trigger: true);
        var math = new MathCalculation(Config, _game.World);

        var result = math.ShowTrajectory(null, new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f), Vector3.Zero);

        Assert.False(result.HitSomething);
        // The trigger's top is at y = 0. Only a path that fell through it for the rest of the
        // flight gets this low.
        Assert.True(result.Points[99].Y < -10f);
    }

    [Fact]
    public void A_ball_sized_path_lands_where_a_real_ball_first_touches_the_floor()
    {
        Floor();
        // CastRadius gives the numeric path the size of a ball, so its contact can be compared
        // with that of a solid body and not of a bare point.
        var math = new MathCalculation(Config, _game.World) { CastRadius = 0.25f };
        var origin = new Vector3(0f, 2f, 0f);
        var launch = new Vector3(4f, 3f, 1f);
        var predicted = math.ShowTrajectory(null, origin, launch, Vector3.Zero).FirstCollisionPoint!.Value;

        var ball = EffectsWorld.Ball("ball", origin);
        var probe = ball.SceneObject.AddComponent<RehearsalContactProbe>();
        _game.World.Run(1);
        // The first step lets the probe start but also lets the ball fall a little, so it is put
        // back before the launch.
        ball.Position = origin;
        ball.Velocity = launch;
        // Ends at the first contact or after 200 steps, so a missing contact fails the assertion
        // below instead of looping forever.
        for (var i = 0; i < 200 && probe.FirstContact == null; i++)
        {
            _game.World.Run(1);
        }

        Assert.NotNull(probe.FirstContact);
        Assert.True(Vector3.Distance(predicted, probe.FirstContact!.Value) < 0.1f, $"predicted {predicted}, touched {probe.FirstContact}");
    }

    [Fact]
    public void Rehearsal_leaves_every_body_exactly_as_it_was_and_the_world_goes_on_as_if_it_never_ran()
    {
        Floor();
        var registered = EffectsWorld.Ball("registered", new Vector3(-2f, 3f, 0f));
        var calculated = registered.SceneObject.AddComponent<PhysicCalculatedBody>();
        var plain = EffectsWorld.Ball("plain", new Vector3(2f, 1f, 0f));
        var resting = EffectsWorld.Ball("resting", new Vector3(0f, 0.25f, 3f));
        // Lets the bodies fall or settle first. With the velocities set next, the saved state
        // covers moving, spinning and resting bodies.
        _game.World.Run(30);
        registered.Velocity = new Vector3(1f, 2f, 0f);
        plain.AngularVelocity = new Vector3(0f, 3f, 0f);
        var bodies = new[] { registered, plain, resting };
        var before = bodies.Select(State).ToArray();
        var physics = PhysicsService.For(_game.World);
        // Records what the next step should produce: save, step once, note the states, then
        // restore. This reference is compared after the rehearsal.
        var snapshot = new PhysicsSnapshot();
        physics.SaveState(snapshot);
        physics.Simulate(0.02f);
        var reference = bodies.Select(State).ToArray();
        physics.RestoreState(snapshot);
        var ended = 0;
        calculated.OnEndSimulate += () => ended++;

        var rehearsal = new PhysicCalculation(Config, _game.World);
        var result = rehearsal.ShowTrajectory(BallTemplate(), new Vector3(0f, 2f, -3f), new Vector3(0f, 1f, -3f), Vector3.Zero);

        // The comparison is exact, without tolerance, since even a tiny drift would mean the
        // rehearsal had touched the live bodies.
        Assert.Equal(before, bodies.Select(State).ToArray());
        Assert.True(physics.AutoSimulation);
        Assert.Equal(1, ended);
        Assert.False(calculated.IsSimulate);
        // Only the three bodies of the scene remain, so neither the template nor the copy thrown
        // for the rehearsal is left in the simulation.
        Assert.Equal(3, physics.RigidBodies.Count);
        // Equal poses could still hide changes inside the physics, such as in its contacts. Taking
        // the same step as the reference and getting the same states rules out any that affect
        // this step.
        physics.Simulate(0.02f);
        Assert.Equal(reference, bodies.Select(State).ToArray());
        Assert.True(result.HitSomething);
        Assert.Equal(0f, result.FirstCollisionPoint!.Value.Y, 2);
    }

    [Fact]
    public void Rehearsal_switches_behaviours_off_and_reactors_ignore_contacts_until_the_end_of_the_frame()
    {
        Floor();
        var body = EffectsWorld.Ball("registered", new Vector3(0f, 3f, 0f));
        var calculated = body.SceneObject.AddComponent<PhysicCalculatedBody>();
        var reactor = body.SceneObject.AddComponent<CountingReact>();
        var watcher = body.SceneObject.AddComponent<Watcher>();
        calculated._reactors = new PhysicReact[] { reactor };
        calculated._disableBySimulation.Add(watcher);
        _game.World.Run(1);

        new PhysicCalculation(Config, _game.World).ShowTrajectory(BallTemplate(), new Vector3(0f, 1f, 0f), Vector3.Zero, Vector3.Zero);

        // The watcher was switched off while the rehearsal ran and is on again as soon as the call
        // returns. The reactor stays in simulation mode until the next world step has finished.
        Assert.False(watcher.EnabledWhenRehearsed);
        Assert.True(watcher.Enabled);
        Assert.True(reactor.isSimulationEnabled);
        _game.World.Run(1);
        Assert.False(reactor.isSimulationEnabled);
        Assert.Equal(0, reactor.Contacts);
    }

    [Fact]
    public void Rehearsed_path_is_the_path_a_real_throw_takes()
    {
        Floor();
        var template = BallTemplate();
        var origin = new Vector3(0f, 2f, 0f);
        var launch = new Vector3(3f, 4f, -1f);
        _game.World.Run(1);
        // Keeps a copy of the predicted points, so nothing that reuses the result's array can
        // change them.
        var predicted = (Vector3[])new PhysicCalculation(Config, _game.World).ShowTrajectory(template, origin, launch, Vector3.Zero).Points.Clone();

        var physics = PhysicsService.For(_game.World);
        // With automatic stepping off, the real ball advances only through the calls below, at the
        // same 0.02 seconds as the rehearsal.
        physics.AutoSimulation = false;
        var real = SceneObject.Instantiate(template, origin, Quaternion.Identity);
        real.GetComponent<RigidBody>()!.Velocity = launch;
        // Point 0 is the origin before any step, so point i belongs to the state after i steps.
        // The numeric path differs here, as it repeats the origin at index 1.
        for (var i = 1; i < 60; i++)
        {
            physics.Simulate(0.02f);
            Assert.True(Vector3.Distance(predicted[i], real.Transform.Position) < 1e-4f, $"point {i}");
        }
    }

    [Fact]
    public void Display_places_a_marker_every_few_points_and_the_landing_marker_on_the_first_contact()
    {
        Floor();
        var display = Display();
        display.Transform.Position = new Vector3(0f, 1f, 0f);
        display._velocity = new Vector3(4f, 2f, 0f);

        display.EnableTrajectory();
        display.UpdateTrajectory(Vector3.Zero);

        var shown = display.Markers.Where(m => m.ActiveSelf).ToList();
        Assert.Equal(10, shown.Count);
        // With a spacing of five, the second marker stands on point 5.
        Assert.Equal(display.LastResult!.Points[5], shown[1].Transform.Position);
        Assert.True(display.LandingMarker!.ActiveSelf);
        AssertNear(display.LastResult.FirstCollisionPoint!.Value, display.LandingMarker.Transform.Position, 1e-5f);
        Assert.Equal(0f, display.LandingMarker.Transform.Position.Y, 3);

        display.DisableTrajectory();
        // Disabling hides the markers but leaves them in the list.
        Assert.DoesNotContain(display.Markers, m => m.ActiveSelf);
        Assert.False(display.LandingMarker.ActiveSelf);
    }

    [Fact]
    public void Display_stops_at_the_second_contact_and_hides_the_markers_beyond()
    {
        Floor();
        Config._objectsCount = 40;
        Config._emitBallEachSimulationStep = 2;
        var display = Display();
        display.Transform.Position = new Vector3(0f, 1.1f, 0f);
        display._velocity = new Vector3(5f, 0f, 0f);

        display.UpdateTrajectory(Vector3.Zero);

        Assert.Equal(73, display.LastResult!.SecondCollisionPointIndex);
        // The launch is that of the first table row, so the path ends at index 73. Markers on
        // every second point up to 72 make 37, and the other three of the forty stay hidden.
        Assert.Equal(37, display.Markers.Count(m => m.ActiveSelf));
    }

    /// <summary>
    /// Both zero and a negative spacing are read back as 1. A count of zero gives no markers, yet
    /// the landing marker is still shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void Zero_marker_spacing_and_count_are_mended_not_divided_by(int emitEvery, int objects)
    {
        Floor();
        Config._emitBallEachSimulationStep = emitEvery;
        Config._objectsCount = objects;
        var display = Display();
        display.Transform.Position = new Vector3(0f, 1f, 0f);
        display._velocity = new Vector3(2f, 2f, 0f);

        display.UpdateTrajectory(Vector3.Zero);

        Assert.Equal(1, Config.EmitBallEachSimulationStep);
        Assert.Empty(display.Markers);
        Assert.True(display.LandingMarker!.ActiveSelf);
    }

    [Fact]
    public void Physics_mode_display_lands_on_the_rehearsed_contact()
    {
        Floor();
        var display = Display();
        display.UsePhysicMode = true;
        // Physics mode throws a copy of this template, so it must be set before the update.
        display._throwTemplate = BallTemplate();
        display.Transform.Position = new Vector3(0f, 1f, 0f);
        display._velocity = new Vector3(3f, 1f, 0f);

        display.UpdateTrajectory(Vector3.Zero);

        Assert.True(display.LastResult!.HitSomething);
        Assert.Equal(0f, display.LandingMarker!.Transform.Position.Y, 2);
        Assert.Equal(10, display.Markers.Count(m => m.ActiveSelf));
    }

    [Fact]
    public void Throttle_passes_an_update_on_only_when_the_aim_moved_more_than_the_tolerance()
    {
        Config._startCalculateToleraste = 0.5f;
        var display = new SceneObject("counted").AddComponent<CountingTrajectory>();
        var throttle = new SceneObject("throttle").AddComponent<TrajectoryCallOptimazed>();
        throttle._attachedTrajectory = display;
        throttle._config = Config;

        // The tolerance is 0.5, measured from the last aim passed on: 0.4 is dropped, 0.6 passes,
        // 0.9 is only 0.3 further and is dropped, and 1.2 is 0.6 further and passes. Invalidate
        // forgets that aim, so the same 1.2 goes through once more.
        throttle.EnableTrajectory();
        throttle.UpdateTrajectory(new Vector3(0.4f, 0f, 0f));
        throttle.UpdateTrajectory(new Vector3(0.6f, 0f, 0f));
        throttle.UpdateTrajectory(new Vector3(0.9f, 0f, 0f));
        throttle.UpdateTrajectory(new Vector3(1.2f, 0f, 0f));
        throttle.Invalidate();
        throttle.UpdateTrajectory(new Vector3(1.2f, 0f, 0f));
        throttle.DisableTrajectory();

        Assert.Equal(new[] { "enable", "update 0.6", "update 1.2", "update 1.2", "disable" }, display.Calls);
    }

    /// <summary>
    /// A tuple compares by value, so two snapshots are equal only when position, rotation and both
    /// velocities match.
    /// </summary>
    private static object State(RigidBody body) => (body.Position, body.Rotation, body.Velocity, body.AngularVelocity);

    /// <summary>
    /// A centre of -0.5 with a height of 1 puts the top at y = 0, the landing height the tests
    /// expect.
    /// </summary>
    private void Floor() => EffectsWorld.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(50f, 1f, 50f));

    private SceneObject BallTemplate()
    {
        var template = SceneObject.CreateTemplate("ball", _game.World);
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        template.AddComponent<RigidBody>();
        return template;
    }

    /// <summary>
    /// Builds the cannon while inactive, so it is switched on with its marker template and Config
    /// in place. The landing template is handed over through the shared Config.
    /// </summary>
    private TrajectoryDisplay Display()
    {
        var marker = SceneObject.CreateTemplate("marker", _game.World);
        marker.AddComponent<MeshRenderer>();
        var landing = SceneObject.CreateTemplate("landing", _game.World);
        Config._rigballCollisionTemplate = landing;
        var obj = new SceneObject("cannon");
        obj.SetActive(false);
        var display = obj.AddComponent<TrajectoryDisplay>();
        display._bulletTemplate = marker;
        display._config = Config;
        obj.SetActive(true);
        return display;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private sealed class CountingReact : PhysicReact
    {
        /// <summary>
        /// Counts only the contacts that the base class passes on to OnContactSave, so it stays at
        /// zero while the reactor ignores them.
        /// </summary>
        public int Contacts;

        protected override void OnContactSave(Collision collision) => Contacts++;
    }

    private sealed class Watcher : Component
    {
        /// <summary>
        /// Turns false only when the component is disabled during a rehearsal, so being disabled at
        /// any other time does not affect the test.
        /// </summary>
        public bool EnabledWhenRehearsed = true;

        protected override void OnDisable()
        {
            if (PhysicCalculation.IsRehearsing)
            {
                EnabledWhenRehearsed = false;
            }
        }
    }

    private sealed class CountingTrajectory : TrajectoryBase
    {
        public List<string> Calls { get; } = new();

        public override void EnableTrajectory() => Calls.Add("enable");

        /// <summary>
        /// Formats with the invariant culture, so the expected text "update 0.6" has a decimal
        /// point on every machine.
        /// </summary>
        public override void UpdateTrajectory(Vector3 targetPos) => Calls.Add(FormattableString.Invariant($"update {targetPos.X}"));

        public override void DisableTrajectory() => Calls.Add("disable");
    }
}
