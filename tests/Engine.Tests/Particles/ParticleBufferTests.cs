/*
 * Checks the particle buffer calls of ParticleSystem: GetParticles copies live particles out,
 * SetParticles replaces them, and later steps continue from the written values. It also covers
 * short buffers, the particle limit and the two simulation spaces. Tests get a ParticleFixture of
 * their own, emit, edit the copies, write them back and advance the simulation.
 */
using System.Numerics;
using Warband.Engine.Particles;

namespace Warband.Engine.Tests.Particles;

public class ParticleBufferTests
{
    [Fact]
    public void Particles_written_back_through_the_buffer_are_the_ones_read_and_simulated_on()
    {
        using var fx = new ParticleFixture();
        fx.System.StartSpeed = new ValueRange(2f);
        fx.System.StartLifetime = new ValueRange(3f);
        fx.System.Emit(5);
        var buffer = new Particle[1000];

        var count = fx.System.GetParticles(buffer);
        Assert.Equal(5, count);
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(3f, buffer[i].StartLifetime);
            Assert.Equal(3f, buffer[i].RemainingLifetime);
            buffer[i].Position = new Vector3(i, 10f, 0f);
            buffer[i].Velocity = Vector3.Zero;
            buffer[i].RemainingLifetime = 1f + i;
        }

        // The buffer has 1000 slots but just count of them were filled, so the slice keeps the
        // blank rest from being written as particles.
        fx.System.SetParticles(buffer.AsSpan(0, count));
        var back = fx.Read();
        Assert.Equal(buffer[..count], back);

        fx.System.Simulate(0.5f);
        var after = fx.Read();
        Assert.Equal(5, after.Length);
        for (var i = 0; i < 5; i++)
        {
            // Velocity was written as zero, so half a second of simulation must leave the position
            // unchanged.
            Assert.Equal(new Vector3(i, 10f, 0f), after[i].Position);
            Assert.Equal(0.5f + i, after[i].RemainingLifetime, 5);
            // Age is the start lifetime less the remaining one: 3 - (0.5 + i). It goes negative
            // for i = 3 and 4, as their written remaining lifetime exceeds 3.
            Assert.Equal(2.5f - i, after[i].Age, 5);
        }
    }

    [Fact]
    public void Particles_written_back_without_remaining_lifetime_are_removed_at_the_next_step()
    {
        using var fx = new ParticleFixture();
        fx.System.Emit(4);
        var buffer = fx.Read();
        buffer[1].RemainingLifetime = 0f;
        buffer[3].RemainingLifetime = -1f;
        buffer[0].Position = new Vector3(1f, 2f, 3f);

        fx.System.SetParticles(buffer);
        // Writing removes nothing by itself; the two expired particles still count until the world
        // runs a step.
        Assert.Equal(4, fx.System.ParticleCount);
        fx.World.Run(1);

        var left = fx.Read();
        Assert.Equal(2, left.Length);
        // Searches the whole result, so the test does not depend on particle order after removals.
        Assert.Contains(left, p => p.Position == new Vector3(1f, 2f, 3f));
    }

    [Theory]
    [InlineData(10, 4, 4)]
    [InlineData(3, 8, 3)]
    public void Reading_into_a_short_buffer_copies_what_fits(int live, int bufferLength, int expected)
    {
        using var fx = new ParticleFixture();
        fx.System.Emit(live);

        Assert.Equal(expected, fx.System.GetParticles(new Particle[bufferLength]));
    }

    [Fact]
    public void Writing_more_particles_than_the_maximum_keeps_the_maximum()
    {
        using var fx = new ParticleFixture();
        fx.System.MaxParticles = 6;
        var many = new Particle[10];
        for (var i = 0; i < many.Length; i++)
        {
            many[i] = new Particle { StartLifetime = 1f, RemainingLifetime = 1f, Position = new Vector3(i, 0f, 0f) };
        }

        fx.System.SetParticles(many);

        Assert.Equal(6, fx.System.ParticleCount);
        // X holds the source index, so 5 in the last slot shows that the first six were kept in
        // order; keeping the last six would give 9.
        Assert.Equal(5f, fx.Read()[5].Position.X);
    }

    [Fact]
    public void Local_particles_move_with_the_object_and_world_particles_stay_behind()
    {
        using var local = new ParticleFixture();
        using var world = new ParticleFixture();
        world.System.SimulationSpace = ParticleSimulationSpace.World;
        local.Object.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Object.Transform.Position = new Vector3(5f, 0f, 0f);
        local.System.Emit(1);
        world.System.Emit(1);

        // The objects move after emitting. The local particle keeps its zero offset and follows to
        // -20, while the world one stays at 5. The exact matches need particles with no motion of
        // their own.
        local.Object.Transform.Position = new Vector3(-20f, 0f, 0f);
        world.Object.Transform.Position = new Vector3(-20f, 0f, 0f);
        local.World.Run(1);
        world.World.Run(1);

        Assert.Equal(Vector3.Zero, local.Read()[0].Position);
        Assert.Equal(new Vector3(-20f, 0f, 0f), local.Object.Transform.TransformPoint(local.Read()[0].Position));
        Assert.Equal(new Vector3(5f, 0f, 0f), world.Read()[0].Position);
    }
}
