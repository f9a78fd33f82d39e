using Raylib_cs;
using Warband.Engine.Audio;
using Warband.Engine.Diagnostics;

namespace Warband.Engine.Desktop.Audio;

/// <summary>
/// Plays audio sources on raylib's sound device. Each clip is uploaded once; each playing source gets its
/// own alias of the clip's sound so one clip can sound from many sources at once. Looping sources restart
/// when they end (<see cref="Update"/>, once a frame). Without a device everything is silent and the log
/// says so once; the engine's sources keep their timing either way. Window thread only.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "no audio device: the game is silent";

    private readonly Dictionary<AudioClip, Sound> _clips = new();
    private readonly Dictionary<AudioSource, Sound> _playing = new();
    private readonly List<AudioSource> _finished = new();
    private readonly bool _ownsDevice;

    /// <summary>Opens the sound device (or notes its absence in <paramref name="log"/>).</summary>
    public RaylibAudioOutput(Logger log)
    {
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsAvailable = Raylib.IsAudioDeviceReady();
        _ownsDevice = IsAvailable;
        if (!IsAvailable)
        {
            log.Warning(NoDeviceMessage);
        }
    }

    public bool IsAvailable { get; }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip == null)
        {
            return;
        }

        Release(source);
        var alias = Raylib.LoadSoundAlias(SoundOf(source.Clip));
        _playing[source] = alias;
        Raylib.SetSoundVolume(alias, VolumeOf(source));
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (IsAvailable)
        {
            Release(source);
        }
    }

    public void Refresh(AudioSource source)
    {
        if (IsAvailable && _playing.TryGetValue(source, out var alias))
        {
            Raylib.SetSoundVolume(alias, VolumeOf(source));
        }
    }

    /// <summary>Restarts ended loops and frees the aliases of ended one-shots and destroyed sources.</summary>
    public void Update()
    {
        if (!IsAvailable || _playing.Count == 0)
        {
            return;
        }

        foreach (var (source, alias) in _playing)
        {
            if (Raylib.IsSoundPlaying(alias))
            {
                if (!EngineObject.IsAlive(source))
                {
                    _finished.Add(source);
                }

                continue;
            }

            if (source.Loop && EngineObject.IsAlive(source) && source.IsPlaying)
            {
                Raylib.PlaySound(alias);
            }
            else
            {
                _finished.Add(source);
            }
        }

        foreach (var source in _finished)
        {
            Release(source);
        }

        _finished.Clear();
    }

    private static float VolumeOf(AudioSource source) => source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f);

    private Sound SoundOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var sound))
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = AudioClip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }

            _clips[clip] = sound;
        }

        return sound;
    }

    private void Release(AudioSource source)
    {
        if (_playing.Remove(source, out var alias))
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }

    public void Dispose()
    {
        foreach (var alias in _playing.Values)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        _playing.Clear();
        foreach (var sound in _clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _clips.Clear();
        if (_ownsDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
