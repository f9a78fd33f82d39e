using Warband.Engine;
using Warband.Engine.Audio;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>
/// The sound object of one play: its audio source plays a clip and, for a one-shot, the object destroys
/// itself 0.1 s after the clip's length. It mutes itself when sound is off, at its creation and on every
/// <see cref="SoundPlayer.UpdateSound"/> until it is destroyed.
/// </summary>
public sealed class SoundFx : Component
{
    /// <summary>Extra life after a one-shot's clip ends, seconds.</summary>
    public const float KillDelay = 0.1f;

    /// <summary>The audio source on the same object (taken from it when left unset).</summary>
    public AudioSource? AudioSource;

    private bool _listening;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> and schedules the object's destruction.</summary>
    public void Play(AudioClip clip, float volume)
    {
        var source = Source;
        source.Volume = volume;
        Play(clip);
    }

    /// <summary>Plays <paramref name="clip"/> once at the current volume and schedules the object's destruction.</summary>
    public void Play(AudioClip clip)
    {
        var source = Source;
        source.Clip = clip;
        source.Loop = false;
        source.Play();
        InvokeAfter(clip.Length + KillDelay, KillSoundFx);
    }

    /// <summary>Plays <paramref name="clip"/> in a loop until stopped.</summary>
    public void PlayLoop(AudioClip clip, float volume)
    {
        var source = Source;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = true;
        source.Play();
    }

    public void StopLoop() => Source.Stop();

    /// <summary>Destroys this sound object (at the end of the frame).</summary>
    public void KillSoundFx() => SceneObject.Destroy(SceneObject);

    /// <summary>Mutes the source while sound is off.</summary>
    public void UpdateSound()
    {
        var source = Source;
        source.Mute = !SoundPlayer.SoundEnabled;
        source.Refresh();
    }

    private AudioSource Source => AudioSource ??= SceneObject.GetOrAddComponent<AudioSource>();

    protected override void OnCreate()
    {
        SoundPlayer.UpdateSound += UpdateSound;
        _listening = true;
        UpdateSound();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            SoundPlayer.UpdateSound -= UpdateSound;
            _listening = false;
        }
    }
}
