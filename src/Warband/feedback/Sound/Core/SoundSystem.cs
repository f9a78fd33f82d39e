using System;
using System.Collections.Generic;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Audio;
using Warband.Engine.Data;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>
/// The scene's sound system. When created it groups the library's entries by key (library order), registers
/// itself with <see cref="SoundPlayer"/> and as the world's named sound player, and is ready: calls made
/// before that are dropped. Every effect plays on an object from the sound template: a one-shot's
/// object goes back to the system's pool after its clip and is reused. Random choices draw from the engine's random source.
/// </summary>
public sealed partial class SoundSystem : Component, ISoundSystem, INamedSoundPlayer
{
    private const string OldSoundNamePrefix = "OldSoundName_";

    [Serialize]
    private SoundFx? _soundFxTemplate;

    [Serialize]
    private ISoundLibrary? _library;

    private ISoundFactory _factory = new SoundPool();
    private Dictionary<string, SoundFx?> _playingClips = new();
    private Dictionary<string, SoundFx?> _spareClips = new();
    private readonly List<SoundClip> _usableClips = new();
    private readonly List<SoundClip> _freshClips = new();
    private readonly Dictionary<string, string> _oldNameKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundFx> _fxLoop = new();
    private readonly Dictionary<string, List<SoundEntry>> _nameToSoundList = new();
    private bool _isInitialized;

    /// <summary>Whether the entries are grouped and the system is registered.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>The settings key under which the last clip name of <paramref name="soundName"/> is remembered.</summary>
    public static string OldSoundNameKey(string soundName) => OldSoundNamePrefix + soundName;

    // The key of each sound name played without repeats, made once: such a sound may play on every hit.
    private string CachedOldSoundNameKey(string soundName)
    {
        if (!_oldNameKeys.TryGetValue(soundName, out var key))
        {
            key = OldSoundNameKey(soundName);
            _oldNameKeys[soundName] = key;
        }

        return key;
    }

    /// <summary>Sets the template and library of a system made in code, before it is created.</summary>
    internal void Configure(SoundFx? template, ISoundLibrary library, ISoundFactory? factory = null)
    {
        _soundFxTemplate = template;
        _library = library;
        _factory = factory ?? _factory;
    }

    void INamedSoundPlayer.PlaySound(string name) => SoundPlayer.PlaySoundFx(name);

    protected override void OnCreate()
    {
        _soundFxTemplate ??= BuildDefaultTemplate();
        _nameToSoundList.Clear();
        if (_library != null)
        {
            foreach (var entry in _library.GetAllSound())
            {
                if (!_nameToSoundList.TryGetValue(entry.Key, out var list))
                {
                    list = new List<SoundEntry>();
                    _nameToSoundList.Add(entry.Key, list);
                }

                list.Add(entry);
            }
        }
        else
        {
            World.Log.Warning("The sound system has no sound library: every sound is silent.", this);
        }

        SoundPlayer.Initialize(this);
        World.SetService<INamedSoundPlayer>(this);
        _isInitialized = true;
    }

    protected override void OnDestroy()
    {
        _isInitialized = false;
        SoundPlayer.Unregister(this);
        if (ReferenceEquals(World.GetService<INamedSoundPlayer>(), this))
        {
            World.SetService<INamedSoundPlayer>(NoSound.Instance);
        }
    }

    /// <summary>A random entry of the name, or null when not ready or the name is unknown.</summary>
    public SoundEntry? GetRandomSound(string soundName)
    {
        if (!_isInitialized || soundName == null || !_nameToSoundList.TryGetValue(soundName, out var entries))
        {
            return null;
        }

        return entries.RandomElement();
    }

    /// <summary>Plays <paramref name="clip"/> once on a new sound object, when sound is on and the clip exists.</summary>
    public void PlaySoundFx(AudioClip? clip, float volume) => PlaySoundFxReturn(clip, volume);

    /// <summary>As <see cref="PlaySoundFx(AudioClip, float)"/>, returning the new sound object (null when nothing plays).</summary>
    public SoundFx? PlaySoundFxReturn(AudioClip? clip, float volume)
    {
        if (!SoundPlayer.SoundEnabled || clip == null)
        {
            return null;
        }

        var fx = CreateFx();
        fx?.Play(clip, volume);
        return fx;
    }

    /// <summary>Starts <paramref name="clip"/> looping under <paramref name="key"/> unless a loop already runs there.</summary>
    public void PlayLoop(AudioClip? clip, string key, float volume)
    {
        if (!SoundPlayer.SoundEnabled || clip == null)
        {
            return;
        }

        if (_fxLoop.TryGetValue(key, out var running) && EngineObject.IsAlive(running))
        {
            return;
        }

        var fx = CreateFx();
        if (fx == null)
        {
            return;
        }

        fx.PlayLoop(clip, volume);
        _fxLoop[key] = fx;
    }

    /// <summary>Never built: looping a given clip goes through <see cref="PlayLoop"/>.</summary>
    public void PlayLoopFx(AudioClip clip, string key, float volume) => throw new NotImplementedException();

    private SoundFx? CreateFx() => _soundFxTemplate == null ? null : _factory.Create(_soundFxTemplate);

    /// <summary>The template used when none is authored: an object with an audio source and a sound object component.</summary>
    private SoundFx BuildDefaultTemplate()
    {
        var template = SceneObject.CreateTemplate("SoundFx", World);
        var fx = template.AddComponent<SoundFx>();
        fx.AudioSource = template.AddComponent<AudioSource>();
        return fx;
    }

    private static AudioClip? RandomClip(SoundEntry entry) => entry.Clips?.RandomElement()?.Clip;

    private bool TryGetEntry(string key, out SoundEntry entry)
    {
        entry = null!;
        if (!_isInitialized || key == null || !_nameToSoundList.TryGetValue(key, out var entries))
        {
            return false;
        }

        var picked = entries.RandomElement();
        if (picked == null)
        {
            return false;
        }

        entry = picked;
        return true;
    }

    /// <summary>The world's named player after the sound system is gone: plays nothing.</summary>
    private sealed class NoSound : INamedSoundPlayer
    {
        public static readonly NoSound Instance = new();

        public void PlaySound(string name)
        {
        }
    }
}
