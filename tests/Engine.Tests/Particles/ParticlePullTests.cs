/*
 * Checks that particles can be moved from outside by reading them into a buffer, changing them and
 * writing them back. The test emits one particle from a moved, turned and scaled object, and
 * PullToTarget draws it toward a world-space target after each frame's update. Particle positions
 * are local to the system, so the component converts to world space, moves the point and converts
 * back. LastWorld keeps the last position seen, which the test reads once the particle has died.
 */
using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Particles;

namespace Warband.Engine.Tests.Particles;

public class ParticlePullTests
{
    [Fact]
    public void A_particle_pulled_through_the_buffer_in_local_space_ends_its_life_on_a_world_target()
    {
        using var fx = new ParticleFixture();
        fx.Object.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
        fx.Object.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The 0.1 s delay leaves exactly 1 s of pulling, which ends at frame 66.
        fx.System.StartLifetime = new ValueRange(1.1f);
        fx.System.Shape = ParticleShape.Sphere;
        fx.System.ShapeRadius = 1f;
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 3f, 10f);
        var pull = fx.Object.AddComponent<PullToTarget>();
        pull.Target = target.Transform;
        fx.System.Emit(1);
        var start = fx.Object.Transform.TransformPoint(fx.Read()[0].Position);

        // Five frames are 0.083 s, still within the delay, and the fixture's start speed of 0
        // keeps the particle where it spawned.
        fx.World.Run(5);
        Assert.True(Vector3.Distance(start, pull.LastWorld) < 1e-4f, "not pulled before the delay");

        // Frame 67 is at 1.117 s, past the 1.1 s lifetime.
        fx.World.Run(62);

        Assert.Equal(0, fx.System.ParticleCount);
        Assert.True(Vector3.Distance(target.Transform.Position, pull.LastWorld) < 0.01f, $"ended at {pull.LastWorld}");
    }

    /// <summary>Pulls every particle older than the delay toward a target so that it arrives when its life ends.</summary>
    public sealed class PullToTarget : Component
    {
        /// <summary>
        /// Shared by all instances; each update fills it and writes it back within one call, so
        /// nothing is carried over between them.
        /// </summary>
        private static readonly Particle[] Buffer = new Particle[1000];

        public Transform? Target;
        public float Delay = 0.1f;
        public Vector3 LastWorld;

        protected override void OnLateUpdate()
        {
            var system = GetComponent<ParticleSystem>()!;
            var count = system.GetParticles(Buffer);
            var t = Target!.Position;
            for (var i = 0; i < count; i++)
            {
                // The ref makes the new position land in Buffer itself, from where SetParticles
                // sends it back.
                ref var p = ref Buffer[i];
                var world = Transform.TransformPoint(p.Position);
                if (p.Age > Delay)
                {
                    // The factor falls from 1 at the end of the delay to 0 at death. It scales the
                    // gap left by the previous frame, so the gap shrinks faster than linearly:
                    // with 0.5 s left, that one frame halves it.
                    var k = p.RemainingLifetime / (p.StartLifetime - Delay);
                    world = t - (t - world) * k;
                    p.Position = Transform.InverseTransformPoint(world);
                }

                LastWorld = world;
            }

            system.SetParticles(Buffer.AsSpan(0, count));
        }
    }
}
