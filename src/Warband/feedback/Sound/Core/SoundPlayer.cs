using System;
using Brackwell.Modules.Sound.Runtime.Music;
using Warband.Engine;
using Warband.Engine.Settings;
using Warband.Foundation;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>
/// The process-wide sound facade. Every call forwards to the sound system registered last and is a silent
/// no-op before one registers (the completion form runs its action at once). The sound and music switches
/// live in the engine's settings store as ints, 1 meaning on (the default).
/// </summary>
public static class SoundPlayer
{
    public const string SoundActiveKey = "Sound_Enabled";
    public const string MusicActiveKey = "Music_Enabled";

    private static ISoundSystem? _soundSystem;

    /// <summary>Raised by <see cref="InvokeEvents"/> after <see cref="UpdateMusic"/>: sound objects re-read <see cref="SoundEnabled"/>.</summary>
    public static event Action? UpdateSound;

    /// <summary>Raised first by <see cref="InvokeEvents"/>.</summary>
    public static event Action? UpdateMusic;

    /// <summary>The registered sound system, if any.</summary>
    public static ISoundSystem? SoundSystem => _soundSystem;

    public static bool SoundEnabled
    {
        get => SettingsStore.Current.GetInt(SoundActiveKey, 1) == 1;
        set => SettingsStore.Current.SetInt(SoundActiveKey, value ? 1 : 0);
    }

    /// <summary>Setting it stores the switch, then mutes or unmutes the scene's background music at once.</summary>
    public static bool MusicEnabled
    {
        get => SettingsStore.Current.GetInt(MusicActiveKey, 1) == 1;
        set
        {
            SettingsStore.Current.SetInt(MusicActiveKey, value ? 1 : 0);
            var music = GameWorld.Current?.FindFirst<BackgroundMusic>(includeInactive: true);
            music?.SetMuted(!value);
        }
    }

    public static bool IsValidKey(string? key) => !string.IsNullOrEmpty(key);

    public static void PlaySoundFx(string? soundName)
    {
        if (IsValidKey(soundName) && _soundSystem != null)
        {
            _soundSystem.PlayFx(soundName!);
        }
    }

    public static void PlayLoopFX(string? soundName)
    {
        if (IsValidKey(soundName) && _soundSystem != null)
        {
            _soundSystem.PlayLoopFx(soundName!);
        }
    }

    public static void StopLoopFX(string? soundName)
    {
        if (IsValidKey(soundName) && _soundSystem != null)
        {
            _soundSystem.StopLoop(soundName!);
        }
    }

    public static void PlayNotRepeatSoundFx(string soundName) => _soundSystem?.PlayNonRepeatingFx(soundName);

    public static void PlayNotPlaying(string soundName) => _soundSystem?.PlayUnplayedFx(soundName);

    /// <summary>Plays the sound and runs <paramref name="onComplete"/> when it ends; at once without a sound system.</summary>
    public static void PlayCoroSoundFX(string name, Action onComplete)
    {
        if (_soundSystem == null)
        {
            onComplete();
            return;
        }

        _soundSystem.PlayFx(name, onComplete);
    }

    /// <summary>A random entry of the name, or null without a sound system.</summary>
    public static SoundEntry? GetContainer(string name) => _soundSystem?.GetRandomSound(name);

    public static void InvokeEvents()
    {
        UpdateMusic?.Invoke();
        UpdateSound?.Invoke();
    }

    /// <summary>Registers the first sound system found in the current world's scenes.</summary>
    public static void Initialize()
    {
        var found = GameWorld.Current?.FindFirst<ISoundSystem>();
        if (found != null)
        {
            _soundSystem = found;
        }
    }

    public static void Initialize(ISoundSystem system) => _soundSystem = system;

    /// <summary>Drops the registration when <paramref name="system"/> is the registered one (a destroyed system plays nothing).</summary>
    internal static void Unregister(ISoundSystem system)
    {
        if (ReferenceEquals(_soundSystem, system))
        {
            _soundSystem = null;
        }
    }

    /// <summary>Forgets the sound system and every event listener (tests only).</summary>
    internal static void Reset()
    {
        _soundSystem = null;
        UpdateSound = null;
        UpdateMusic = null;
        BackgroundMusic.ResetInstance();
    }
}
