using System.Numerics;
using Warband.Engine;
using Warband.Engine.Particles;

/// <summary>
/// Draws the particles of an effect toward a target: once a particle is older than <see cref="_delay"/>, its
/// distance to the target shrinks with its remaining life, so it lands on the target as it dies. Without an effect
/// the component disables itself on creation. Runs after the frame's particle step.
/// </summary>
public sealed class TargetParticles : Component
{
    /// <summary>The shared read-and-write buffer of every instance (main thread only).</summary>
    public static readonly Particle[] Particles = new Particle[1000];

    [Serialize]
    private ParticleSystem? _effect = null;

    [Serialize]
    private float _delay = 0.1f;

    [Serialize]
    private Transform? _target;

    private int _count;

    /// <summary>Sets the transform the particles fly to.</summary>
    [Invokable]
    public void SetTarget(Transform? target) => _target = target;

    protected override void OnCreate()
    {
        if (_effect == null)
        {
            Enabled = false;
        }
    }

    protected override void OnLateUpdate()
    {
        var effect = _effect;
        if (!EngineObject.IsAlive(effect) || !effect.IsPlaying || !EngineObject.IsAlive(_target))
        {
            return;
        }

        _count = effect.GetParticles(Particles);
        var local = effect.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = effect.Transform.LocalToWorldMatrix;
        var toLocal = effect.Transform.WorldToLocalMatrix;
        var target = _target.Position;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref Particles[i];
            var span = particle.StartLifetime - _delay;
            if (particle.Age <= _delay || span <= 0f)
            {
                continue;
            }

            var position = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            var k = particle.RemainingLifetime / span;
            var pulled = target - (target - position) * k;
            particle.Position = local ? Vector3.Transform(pulled, toLocal) : pulled;
        }

        effect.SetParticles(new System.ReadOnlySpan<Particle>(Particles, 0, _count));
    }
}
