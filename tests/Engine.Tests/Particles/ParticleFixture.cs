/*
 * Sets up a small world for the particle tests and owns it until Dispose. The constructor
 * configures the system while its object is inactive and activates it last, so the settings are in
 * place when the system is first enabled.
 */
using Warband.Engine.Particles;

namespace Warband.Engine.Tests.Particles;

/// <summary>A world with one particle system that emits nothing until a test sets it up.</summary>
internal sealed class ParticleFixture : IDisposable
{
    public ParticleFixture(int seed = 7, bool playOnAwake = false)
    {
        World = new World(seed);
        World.RethrowExceptions = true;
        World.Scenes.LoadEmpty("Test");
        Object = new SceneObject("Effect");
        // PlayOnAwake takes effect on enabling, so it has to be set before the object becomes
        // active.
        Object.SetActive(false);
        System = Object.AddComponent<ParticleSystem>();
        System.PlayOnAwake = playOnAwake;
        System.RateOverTime = 0f;
        System.StartLifetime = new ValueRange(10f);
        System.StartSpeed = new ValueRange(0f);
        System.Shape = ParticleShape.Point;
        Object.SetActive(true);
    }

    public World World { get; }

    public SceneObject Object { get; }

    public ParticleSystem System { get; }

    public Particle[] Read()
    {
        // MaxParticles bounds the live count, so the buffer holds them all; the range then copies
        // just the filled part.
        var buffer = new Particle[System.MaxParticles];
        var n = System.GetParticles(buffer);
        return buffer[..n];
    }

    public void Dispose() => World.Dispose();
}
