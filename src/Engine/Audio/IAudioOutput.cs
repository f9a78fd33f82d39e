namespace Warband.Engine.Audio;

/// <summary>Plays PCM for audio sources. The window host plays through the sound device; headless there is none.</summary>
public interface IAudioOutput
{
    /// <summary>False when no device exists: playing is then silent but sources still report playing for the clip's length.</summary>
    bool IsAvailable { get; }

    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Applies a source's volume and mute while it plays.</summary>
    void Refresh(AudioSource source);
}

/// <summary>The silent output of headless runs and machines without a sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;

    public void Play(AudioSource source) { }

    public void Stop(AudioSource source) { }

    public void Refresh(AudioSource source) { }
}
