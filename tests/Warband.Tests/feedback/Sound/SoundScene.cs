using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Audio;

namespace Warband.Tests.Feedback.Sound;

/// <summary>
/// A world with a sound system built in code over a library made in code; sound objects it creates are
/// recorded in creation order. The facade and the settings store start clean and are reset afterwards.
/// </summary>
public sealed class SoundScene : IDisposable
{
    private readonly GameTestWorld _game;

    public SoundScene()
    {
        _game = new GameTestWorld().WithEmptyScene();
        Template = SceneObject.CreateTemplate("SoundFx", World);
        var fx = Template.AddComponent<SoundFx>();
        fx.AudioSource = Template.AddComponent<AudioSource>();
    }

    public World World => _game.World;

    public Warband.Engine.Settings.MemorySettingsStore Settings => _game.Settings;

    public SceneObject Template { get; }

    public RecordingFactory Factory { get; } = new();

    public SoundConfig Library { get; } = new();

    public SoundSystem? System { get; private set; }

    public static SoundClip Clip(string name, float seconds = 0.5f) => new(name, new ClipRecipe { Duration = seconds });

    public static SoundEntry Entry(string key, params SoundClip?[] clips) => new() { Key = key, Clips = clips.ToList() };

    /// <summary>Creates the sound system over <paramref name="entries"/>; it registers itself with the facade.</summary>
    public SoundSystem Start(params SoundEntry[] entries) => Start(Factory, entries);

    /// <summary>As <see cref="Start(SoundEntry[])"/> with the game's own factory, the pool; returns the pool.</summary>
    public SoundPool StartPooled(params SoundEntry[] entries)
    {
        var pool = new SoundPool();
        Start(pool, entries);
        return pool;
    }

    private SoundSystem Start(ISoundFactory factory, SoundEntry[] entries)
    {
        Library.SetSounds(entries.ToList());
        var obj = new SceneObject("Sound System");
        obj.SetActive(false);
        System = obj.AddComponent<SoundSystem>();
        System.Configure(Template.GetComponent<SoundFx>()!, Library, factory);
        obj.SetActive(true);
        return System;
    }

    /// <summary>Runs headless frames of 1/60 s for about <paramref name="seconds"/>.</summary>
    public void RunSeconds(double seconds) => World.Run((int)Math.Round(seconds * 60));

    /// <summary>Names of the clips of the sound objects created so far, in order.</summary>
    public List<string> PlayedNames() => Factory.Created.Select(fx => fx.AudioSource!.Clip!.Name).ToList();

    public List<SoundFx> LiveSounds() => World.FindAll<SoundFx>();

    public void Dispose()
    {
        _game.Dispose();
    }
}

/// <summary>Creates sound objects as the game's factory does and keeps them in order.</summary>
public sealed class RecordingFactory : ISoundFactory
{
    private readonly SoundFactory _inner = new();

    public List<SoundFx> Created { get; } = new();

    public SoundFx Create(SoundFx template)
    {
        var fx = _inner.Create(template);
        Created.Add(fx);
        return fx;
    }
}
