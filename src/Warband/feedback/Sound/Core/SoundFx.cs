using System;
using Warband.Engine;
using Warband.Engine.Audio;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>
/// The sound object of one play: its audio source plays a clip and, for a one-shot, the object ends 0.1 s after
/// the clip's length: back into the <see cref="SoundPool"/> it came from, else destroyed. It mutes itself when sound is off, at its creation and on every
/// <see cref="SoundPlayer.UpdateSound"/> until it is destroyed.
/// </summary>
public sealed class SoundFx : Component
{
    /// <summary>Extra life after a one-shot's clip ends, seconds.</summary>
    public const float KillDelay = 0.1f;

    /// <summary>The audio source on the same object (taken from it when left unset).</summary>
    public AudioSource? AudioSource;

    private bool _listening;
    private Action? _kill;

    /// <summary>The pool that made this object and takes it back when a one-shot ends (null: destroyed instead).</summary>
    internal SoundPool? Pool { get; set; }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> and schedules the object's destruction.</summary>
    public void Play(AudioClip clip, float volume)
    {
        var source = Source;
        source.Volume = volume;
        Play(clip);
    }

    /// <summary>Plays <paramref name="clip"/> once at the current volume and schedules the object's end.</summary>
    public void Play(AudioClip clip)
    {
        var source = Source;
        source.Clip = clip;
        source.Loop = false;
        UpdateSound();
        source.Play();
        InvokeAfter(clip.Length + KillDelay, _kill ??= KillSoundFx);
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

    /// <summary>Ends this sound object: a one-shot of a pool goes back to it at once, anything else is destroyed (at the end of the frame).</summary>
    public void KillSoundFx()
    {
        if (Pool != null && !Source.Loop)
        {
            Pool.Park(this);
            return;
        }

        SceneObject.Destroy(SceneObject);
    }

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
