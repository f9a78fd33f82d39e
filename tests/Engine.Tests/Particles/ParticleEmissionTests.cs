/*
 * Checks how a particle system emits, ages, stops and shapes its particles. Tests build a
 * ParticleFixture, whose system starts silent, set only the properties under test, and then
 * advance time in one of two ways: World.Run drives whole frames, while Simulate steps the system
 * directly by a given time. The expected counts rest on frames of 1/60 s and on the fixture's 10 s
 * lifetime, which keeps particles from dying during a count unless a test shortens it. Results are
 * read as ParticleCount or as the copies returned by Read.
 */
using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Particles;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tests.Particles;

public class ParticleEmissionTests
{
    /// <summary>
    /// Expected is rate * frames / 60: 25 per second over 120 frames is 25 * 2 = 50. The
    /// single-frame row at rate 60 shows that a particle due exactly at the end of the first frame
    /// is already counted.
    /// </summary>
    [Theory]
    [InlineData(10f, 60, 10)]
    [InlineData(10f, 30, 5)]
    [InlineData(60f, 1, 1)]
    [InlineData(25f, 120, 50)]
    public void Rate_over_time_emits_the_rate_times_the_time_played(float rate, int frames, int expected)
    {
        using var fx = new ParticleFixture();
        fx.System.RateOverTime = rate;
        fx.System.Play();

        fx.World.Run(frames);

        Assert.Equal(expected, fx.System.ParticleCount);
    }

    /// <summary>
    /// 100 frames are 1.67 s. With a 1 s cycle the burst at 0.45 s comes due at 0.45 and 1.45 when
    /// looping, giving 14, and only once otherwise. 20 frames end at 0.33 s, before the first
    /// burst.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 14)]
    [InlineData(false, 100, 7)]
    [InlineData(true, 20, 0)]
    public void A_burst_fires_once_in_every_cycle(bool looping, int frames, int expected)
    {
        using var fx = new ParticleFixture();
        fx.System.Duration = 1f;
        fx.System.Looping = looping;
        fx.System.Bursts = new[] { new ParticleBurst(0.45f, 7) };
        fx.System.Play();

        fx.World.Run(frames);

        Assert.Equal(expected, fx.System.ParticleCount);
    }

    [Fact]
    public void A_burst_with_cycles_fires_each_cycle_at_its_interval()
    {
        using var fx = new ParticleFixture();
        fx.System.Duration = 2f;
        fx.System.Looping = false;
        // Three firings fall at 0, 0.5 and 1 s. The runs below end at frames 1, 32 and 92, which
        // are 0.02, 0.53 and 1.53 s, so each count is read after its firing is due and clear of
        // rounding at the boundary.
        fx.System.Bursts = new[] { new ParticleBurst(0f, 3, cycles: 3, interval: 0.5f) };
        fx.System.Play();

        fx.World.Run(1);
        Assert.Equal(3, fx.System.ParticleCount);
        fx.World.Run(31);
        Assert.Equal(6, fx.System.ParticleCount);
        fx.World.Run(60);
        Assert.Equal(9, fx.System.ParticleCount);
    }

    [Fact]
    public void A_system_that_does_not_loop_plays_until_its_cycle_ended_and_its_last_particle_died()
    {
        using var fx = new ParticleFixture();
        fx.System.Duration = 0.5f;
        fx.System.Looping = false;
        fx.System.StartLifetime = new ValueRange(1f);
        fx.System.RateOverTime = 20f;
        fx.System.Play();

        // Frame 40 is at 0.67 s: the 0.5 s cycle has ended after 20 * 0.5 = 10 particles, yet none
        // has reached its 1 s lifetime. IsEmitting and IsPlaying must therefore differ here.
        fx.World.Run(40);
        Assert.False(fx.System.IsEmitting);
        Assert.True(fx.System.IsPlaying);
        Assert.Equal(10, fx.System.ParticleCount);

        // Frame 100 is at 1.67 s, past 1.5 s, the latest moment a particle born at the end of the
        // cycle can die.
        fx.World.Run(60);
        Assert.Equal(0, fx.System.ParticleCount);
        Assert.False(fx.System.IsPlaying);
        Assert.True(fx.System.IsFinished);
    }

    [Fact]
    public void Stop_ends_emission_at_once_and_the_live_particles_live_on_unless_cleared()
    {
        using var fx = new ParticleFixture();
        fx.System.RateOverTime = 30f;
        fx.System.Play();
        fx.World.Run(30);
        Assert.Equal(15, fx.System.ParticleCount);

        fx.System.Stop();
        // Without the stop, these 30 frames would bring the count to 30. Staying at 15 shows both
        // that emission ended and that live particles were kept, even though IsPlaying is already
        // false.
        fx.World.Run(30);
        Assert.False(fx.System.IsPlaying);
        Assert.Equal(15, fx.System.ParticleCount);

        fx.System.Stop(clear: true);
        Assert.Equal(0, fx.System.ParticleCount);
        Assert.True(fx.System.IsFinished);
    }

    [Fact]
    public void Play_while_playing_keeps_the_cycle_and_play_on_awake_starts_on_enable()
    {
        using var fx = new ParticleFixture(playOnAwake: true);
        Assert.True(fx.System.IsPlaying);
        fx.World.Run(30);
        // The comparison below is exact, so a Play that restarted the cycle would show up as a
        // Time of 0 instead of about 0.5 s.
        var time = fx.System.Time;

        fx.System.Play();

        Assert.Equal(time, fx.System.Time);
    }

    [Fact]
    public void Disabled_system_is_not_stepped_and_keeps_its_particles()
    {
        using var fx = new ParticleFixture();
        fx.System.StartLifetime = new ValueRange(1f);
        fx.System.Emit(3);
        fx.System.Enabled = false;

        // These 2 s are twice the lifetime, so particles that aged while the system was disabled
        // would be gone.
        fx.World.Run(120);
        Assert.Equal(3, fx.System.ParticleCount);

        fx.System.Enabled = true;
        // The full second of life still lies ahead after enabling; the 61st frame carries the age
        // past 1 s whatever the rounding.
        fx.World.Run(61);
        Assert.Equal(0, fx.System.ParticleCount);
    }

    [Fact]
    public void Emission_beyond_the_maximum_is_dropped()
    {
        using var fx = new ParticleFixture();
        fx.System.MaxParticles = 12;
        fx.System.Bursts = new[] { new ParticleBurst(0f, 50) };
        fx.System.Play();

        fx.World.Run(1);

        Assert.Equal(12, fx.System.ParticleCount);
    }

    [Fact]
    public void Gravity_accelerates_particles_downward_in_world_space()
    {
        using var fx = new ParticleFixture();
        fx.System.GravityModifier = 2f;
        // The tilt makes local and world axes differ, so gravity applied along the local Y axis
        // would fail. Velocity is read in the system's local space and has to be turned back into
        // world space before it is compared.
        fx.Object.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        fx.System.Emit(1);

        // Ten steps of 0.1 s make one second, so a particle starting at rest ends with a speed
        // equal to its acceleration, 2 * StandardGravity.
        for (var i = 0; i < 10; i++)
        {
            fx.System.Simulate(0.1f);
        }

        var p = fx.Read()[0];
        var worldVelocity = fx.Object.Transform.TransformDirection(p.Velocity);
        Assert.Equal(-2f * ParticleSystem.StandardGravity, worldVelocity.Y, 3);
        Assert.Equal(0f, worldVelocity.X, 4);
        Assert.Equal(0f, worldVelocity.Z, 4);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        using var fx = new ParticleFixture();
        fx.System.StartLifetime = new ValueRange(2f);
        fx.System.StartSize = new ValueRange(4f);
        fx.System.StartColor = new Color(1f, 0.5f, 1f, 1f);
        fx.System.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
        fx.System.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 1f, 0f, 0f));
        fx.System.Emit(1);

        // Half a second is a quarter of the 2 s life, where the size curve gives 0.75 and the size
        // 4 * 0.75 = 3. The next step reaches half life: size 4 * 0.5 = 2, and green stays 0.5 * 1
        // because start colour and gradient are multiplied.
        fx.System.Simulate(0.5f);
        var quarter = fx.Read()[0];
        fx.System.Simulate(0.5f);
        var half = fx.Read()[0];

        Assert.Equal(3f, quarter.Size, 4);
        Assert.Equal(2f, half.Size, 4);
        Assert.Equal(0.5f, half.Color.G, 4);
        Assert.Equal(0.5f, half.Color.B, 4);
        Assert.Equal(0.5f, half.Color.A, 4);
        Assert.Equal(0.75f, quarter.Color.A, 4);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_place_and_aim_particles_as_described(ParticleShape shape)
    {
        using var fx = new ParticleFixture();
        fx.System.Shape = shape;
        fx.System.ShapeRadius = 2f;
        fx.System.ShapeAngle = 30f;
        fx.System.StartSpeed = new ValueRange(3f);
        // No time passes after Emit, so the positions read below are the spawn points and the
        // velocities are the starting ones.
        fx.System.Emit(200);

        var spreadZ = 0f;
        foreach (var p in fx.Read())
        {
            Assert.Equal(3f, p.Velocity.Length(), 4);
            var direction = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector3.Zero, p.Position);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
                case ParticleShape.Sphere:
                    Assert.True(p.Position.Length() <= 2f + 1e-4f);
                    // Sphere particles fly straight out from the centre, so direction and position
                    // must be parallel.
                    Assert.True(Vector3.Dot(direction, Vector3.Normalize(p.Position)) > 0.9999f);
                    spreadZ = MathF.Min(spreadZ, p.Position.Z);
                    break;
                case ParticleShape.Cone:
                    Assert.Equal(0f, p.Position.Z);
                    Assert.True(new Vector2(p.Position.X, p.Position.Y).Length() <= 2f + 1e-4f);
                    // Rounding can leave Z slightly above 1, for which Acos returns NaN and the
                    // comparison would fail; the clamp prevents that.
                    Assert.True(MathF.Acos(Math.Clamp(direction.Z, -1f, 1f)) * Mathx.Rad2Deg <= 30f + 1e-3f);
                    break;
            }
        }

        // A radius of 2 leaves ample room below -0.5, so among 200 particles a missing lower half
        // would be noticed.
        if (shape == ParticleShape.Sphere)
        {
            Assert.True(spreadZ < -0.5f, "sphere particles should leave in every direction");
        }
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, false)]
    public void The_same_seed_emits_the_same_particles(int seedA, int seedB, bool same)
    {
        // Each call builds and disposes its own world, so the two runs share nothing but the seed.
        // Read returns a separate array, which outlives the world.
        Particle[] Emit(int seed)
        {
            using var fx = new ParticleFixture(seed);
            fx.System.Shape = ParticleShape.Sphere;
            fx.System.StartSpeed = new ValueRange(1f, 4f);
            fx.System.StartLifetime = new ValueRange(1f, 2f);
            fx.System.RateOverTime = 50f;
            fx.System.Play();
            fx.World.Run(20);
            return fx.Read();
        }

        var a = Emit(seedA);
        var b = Emit(seedB);

        // 50 per second over 20 frames is 16.67, and only whole particles are emitted. The
        // shortest lifetime of 1 s exceeds the 0.33 s played, so none has died.
        Assert.Equal(16, a.Length);
        Assert.Equal(same, a.AsSpan().SequenceEqual(b));
    }
}
