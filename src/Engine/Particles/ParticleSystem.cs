using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;
using Warband.Engine.Data;

namespace Warband.Engine.Particles;

/// <summary>
/// Emits, moves and ages particles (rate over time and bursts within a cycle of <see cref="Duration"/> seconds,
/// start lifetime, speed, size and colour, gravity, size and colour over life, a point, sphere or cone shape).
/// <para>Timing: every enabled system of an active object is stepped once per frame after updates and animators
/// (before late updates) by the frame's scaled time (real time with <see cref="UseUnscaledTime"/>). A step first
/// ages and moves the live particles and removes those whose remaining lifetime reached 0, then emits the
/// particles due in the step, so a particle emitted in a frame is read at that frame's end with its full
/// lifetime. Disabling keeps the live particles and the cycle time; a disabled system is neither stepped nor drawn.</para>
/// <para>Randomness comes from the world's random source of looks (<see cref="EffectRandom"/>), so a run with a
/// seed emits the same particles and particles never move the draws of the game's rules.
/// A step allocates nothing; the particle store is sized to <see cref="MaxParticles"/> when it first fills or
/// when that setting changes.</para>
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>Acceleration in m/s² that a <see cref="GravityModifier"/> of 1 gives, downward on the world's y axis.</summary>
    public const float StandardGravity = 9.81f;

    /// <summary>Length in seconds of one emission cycle.</summary>
    public float Duration = 5f;

    /// <summary>Repeat the cycle; a system that does not loop stops playing once its cycle ended and its last particle died.</summary>
    public bool Looping = true;

    /// <summary>Start playing on every enable when not already playing.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Seconds each new particle lives.</summary>
    public ValueRange StartLifetime = new(5f);

    /// <summary>Metres per second along the shape's direction.</summary>
    public ValueRange StartSpeed = new(5f);

    /// <summary>Diameter in metres.</summary>
    public ValueRange StartSize = new(1f);

    /// <summary>Colour of each new particle.</summary>
    public Color StartColor = Color.White;

    /// <summary>Multiplies <see cref="StandardGravity"/>; 0 leaves particles unaffected by gravity.</summary>
    public float GravityModifier;

    /// <summary>The space particles move in and the buffer exchanges them in.</summary>
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Live particles at most; emission beyond it is dropped.</summary>
    [Limits(0, 100000)]
    public int MaxParticles = 1000;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;

    /// <summary>Particles emitted at once at set times of each cycle.</summary>
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Radius in metres of the sphere or of the cone's base disc.</summary>
    public float ShapeRadius = 1f;

    /// <summary>Half-angle in degrees of the cone's spread around forward (0 to 89).</summary>
    public float ShapeAngle = 25f;

    /// <summary>Size multiplier over the particle's normalized age (0..1); null keeps the start size.</summary>
    public Curve? SizeOverLifetime;

    /// <summary>Colour multiplier over the particle's normalized age (0..1); null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>Step by real time (effects that run while the game is paused).</summary>
    public bool UseUnscaledTime;

    /// <summary>What the renderer draws each particle with (a camera-facing quad of the particle's size and colour).</summary>
    public Material? Material;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private double _time;
    private double _emitDebt;
    private bool _playing;
    private bool _emitting;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping cycle ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the system adds particles by rate and bursts.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True when the system neither plays nor has a live particle.</summary>
    public bool IsFinished => !_playing && _count == 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)_time;

    /// <summary>The live particles in simulation space, valid until the next step or change (what the renderer reads).</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle from time 0 (takes effect at the next step). Does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        _emitting = true;
        _time = 0;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting at once; the live particles live out their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    /// <summary>Removes every live particle now; playing goes on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            EmitOne();
        }
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/> (as many as fit) and returns how many were copied.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        var n = Math.Min(_count, buffer.Length);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>
    /// Replaces the live particles with <paramref name="particles"/> (at most <see cref="MaxParticles"/>), in
    /// simulation space. Changes to any field are kept; particles with no remaining lifetime go at the next step.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureCapacity();
        var n = Math.Min(particles.Length, _particles.Length);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds now, as a frame's step does.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime < 0f || float.IsNaN(deltaTime))
        {
            return;
        }

        EnsureCapacity();
        Age(deltaTime);
        if (_emitting)
        {
            AdvanceEmission(deltaTime);
        }

        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>Appends the world's enabled particle systems on active objects to <paramref name="into"/> (for drawing).</summary>
    public static void CollectRunning(World world, List<ParticleSystem> into) => ParticleSimulation.Of(world).CollectRunning(into);

    internal void StepFrame()
    {
        var clock = World.Clock;
        Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected override void OnEnable()
    {
        ParticleSimulation.Of(World).Add(this);
        if (PlayOnAwake && !_playing)
        {
            Play();
        }
    }

    protected override void OnDisable() => ParticleSimulation.Of(World).Remove(this);

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (_particles.Length != capacity)
        {
            Array.Resize(ref _particles, capacity);
            _count = Math.Min(_count, capacity);
        }
    }
}
