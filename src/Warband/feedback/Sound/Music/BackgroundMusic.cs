using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Audio;

namespace Brackwell.Modules.Sound.Runtime.Music;

/// <summary>
/// The music object: plays its authored loop on its audio source and mutes it while music is off. The
/// latest one created is <see cref="Instance"/>.
/// </summary>
public sealed class BackgroundMusic : Component
{
    /// <summary>The audio source on the same object (taken from it when left unset).</summary>
    public AudioSource? AudioSource;

    /// <summary>The loop to play; none leaves whatever the source holds.</summary>
    public SoundClip? Music;

    [Serialize]
    private float _volume = 0.5f;

    public static BackgroundMusic? Instance { get; private set; }

    /// <summary>The music's audio source.</summary>
    public AudioSource Source => AudioSource ??= SceneObject.GetOrAddComponent<AudioSource>();

    /// <summary>Mutes or unmutes the music at once.</summary>
    public void SetMuted(bool muted)
    {
        Source.Mute = muted;
        Source.Refresh();
    }

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void ResetInstance() => Instance = null;

    protected override void OnCreate()
    {
        Instance = this;
        var source = Source;
        if (!SoundPlayer.MusicEnabled)
        {
            source.Mute = true;
        }

        if (Music != null)
        {
            source.Clip = Music.Clip;
            source.Volume = _volume;
            source.Loop = true;
        }
    }

    protected override void OnEnable()
    {
        if (Music != null && !Source.IsPlaying)
        {
            Source.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
