/*
 * Ages the live particles and emits new ones for a step of the particle system. Simulate calls Age
 * first and then, while emitting, AdvanceEmission, which cuts the step into stretches of the
 * cycle; each stretch goes to the private Emit, which turns bursts and rate into counts for the
 * public Emit. That one ensures capacity and calls EmitOne per particle. Live particles fill the
 * first _count slots of _particles, and _time and _emitDebt carry the cycle position and the
 * unspent fraction between steps.
 */
using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Particles;

public sealed partial class ParticleSystem
{
    // A frame far longer than a cycle would otherwise fire the cycle's bursts many times over in one step.
    private const int MaxCyclesPerStep = 4;

    private void Age(float deltaTime)
    {
        var gravity = new Vector3(0f, -StandardGravity * GravityModifier, 0f);
        // Gravity points down in the world, but local particles store local velocities, so it is
        // turned into that space; otherwise a tilted object's particles would fall sideways.
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var particles = _particles;
        var size = SizeOverLifetime;
        var color = ColorOverLifetime;
        var fall = gravity * deltaTime;
        var count = _count;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= 0f)
            {
                // Swap-remove: order of the live particles is not kept.
                count--;
                // The index stays put, so the particle moved into this slot is aged in this same
                // step.
                particles[i] = particles[count];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
            ApplyOverLife(ref p, size, color);
            i++;
        }

        _count = count;
    }

    private void AdvanceEmission(float deltaTime)
    {
        var duration = Duration > 0f ? (double)Duration : 0;
        var start = _time;
        var end = start + deltaTime;
        // Only the rest of the cycle is emitted. Playing stays true until Simulate finds no live
        // particles.
        if (!Looping && end >= duration)
        {
            Emit(start, duration, duration - start);
            _time = duration;
            _emitting = false;
            return;
        }

        // With no cycle length only the rate emits: the empty range 0 to 0 matches no burst.
        if (duration <= 0f)
        {
            Emit(0, 0, deltaTime);
            return;
        }

        var cycles = 0;
        while (end >= duration && cycles < MaxCyclesPerStep)
        {
            Emit(start, duration, duration - start);
            start = 0;
            end -= duration;
            cycles++;
        }

        // Time left over after the cycle cap is dropped. With Duration 1, a 10 s step from 0.5
        // leaves 6.5 after four cycles, cut to 1.
        end = Math.Min(end, duration);
        Emit(start, end, end - start);
        _time = end;
    }

    // Emits what falls due in [from, to) of the cycle: bursts timed in it and the rate over its length.
    // A burst timed at or after the cycle's end never fires.
    private void Emit(double from, double to, double length)
    {
        var bursts = Bursts;
        for (var b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            var cycles = Math.Max(1, burst.Cycles);
            for (var k = 0; k < cycles; k++)
            {
                var at = burst.Time + (double)k * burst.Interval;
                // The half-open range makes a burst on the border of two steps fire once, in the
                // later one.
                if (at >= from && at < to)
                {
                    Emit(burst.Count);
                }
            }
        }

        if (RateOverTime > 0f && length > 0)
        {
            // At rate 10 and 0.016 s steps the debt grows by 0.16; the seventh step reaches 1.12,
            // emits one and keeps 0.12.
            _emitDebt += RateOverTime * length;

            // The epsilon keeps a rate times a whole number of frames from losing its last particle to rounding.
            var due = (int)(_emitDebt + 1e-6);
            _emitDebt -= due;
            Emit(due);
        }
    }

    /// <summary>
    /// Needs a free slot at _count, which the public Emit checks before each call.
    /// </summary>
    private void EmitOne()
    {
        var random = EffectRandom.Of(World);
        Vector3 position;
        Vector3 direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                position = random.InsideUnitSphere() * ShapeRadius;
                // Normalizing a near-zero vector would give no usable direction, so a random one
                // is drawn.
                direction = position.LengthSquared() > 1e-12f ? Vector3.Normalize(position) : random.OnUnitSphere();
                break;
            case ParticleShape.Cone:
                var disc = random.InsideUnitCircle();
                var spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Mathx.Deg2Rad);
                position = new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f);
                // The disc point sets the tilt: none at the centre, the full ShapeAngle at the
                // rim.
                direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                break;
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }

        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var transform = Transform;
            position = transform.TransformPoint(position);
            direction = transform.TransformDirection(direction);
        }

        var lifetime = MathF.Max(1e-4f, StartLifetime.Pick(random));
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * StartSpeed.Pick(random);
        p.StartLifetime = lifetime;
        p.RemainingLifetime = lifetime;
        p.StartSize = StartSize.Pick(random);
        p.StartColor = StartColor;
        ApplyOverLife(ref p, SizeOverLifetime, ColorOverLifetime);
    }

    /// <summary>
    /// Works from the start values, so multipliers do not compound from step to step.
    /// </summary>
    private static void ApplyOverLife(ref Particle p, Curve? size, Gradient? color)
    {
        var t = p.NormalizedAge;
        p.Size = size == null ? p.StartSize : p.StartSize * size.Evaluate(t);
        p.Color = color == null ? p.StartColor : p.StartColor * color.Evaluate(t);
    }
}
