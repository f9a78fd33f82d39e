namespace Warband.Engine.Audio;

/// <summary>
/// Plays a clip. <see cref="IsPlaying"/> follows the engine clock (real time, like a sound device): a
/// source reports playing for its clip's length whether or not a device exists, so headless timings equal
/// window timings. Looping sources play until stopped.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    public float Volume = 1f;

    public bool Loop;

    public bool Mute;

    public bool PlayOnEnable;

    private double _startedAt = double.NegativeInfinity;
    private bool _playing;

    /// <summary>The world's audio output (silent unless the window host installed a device).</summary>
    public static IAudioOutput OutputOf(World world) => world.GetService<IAudioOutput>() ?? NullOutput;

    private static readonly NullAudioOutput NullOutput = new();

    public bool IsPlaying
    {
        get
        {
            if (!_playing || Clip == null)
            {
                return false;
            }

            if (Loop)
            {
                return true;
            }

            return World.Clock.UnscaledTime - _startedAt < Clip.Length;
        }
    }

    /// <summary>Seconds since the current play started.</summary>
    public double PlayTime => _playing ? World.Clock.UnscaledTime - _startedAt : 0;

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        _startedAt = World.Clock.UnscaledTime;
        _playing = true;
        OutputOf(World).Play(this);
    }

    public void Stop()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        OutputOf(World).Stop(this);
    }

    /// <summary>Pushes volume and mute changes to the device.</summary>
    public void Refresh() => OutputOf(World).Refresh(this);

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
