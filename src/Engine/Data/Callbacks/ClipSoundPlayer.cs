using Warband.Engine.Audio;

namespace Warband.Engine.Data;

/// <summary>
/// The engine's own named-sound player: a table of clips by name, each play on a fresh object with an
/// <see cref="AudioSource"/> that is destroyed once the clip has played (its length in scaled time). Install it with
/// <c>world.SetService&lt;INamedSoundPlayer&gt;(player)</c> when the game has no sound system of its own; the
/// built-in "PlaySound" callback operation then plays through the world's audio output. Main thread only.
/// </summary>
public sealed class ClipSoundPlayer : INamedSoundPlayer
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly World _world;

    /// <summary>A player with no clips, creating its sound objects in <paramref name="world"/>.</summary>
    public ClipSoundPlayer(World world)
    {
        _world = world;
    }

    /// <summary>Volume of every sound this player starts.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Adds or replaces the clip played for <paramref name="name"/>.</summary>
    public void Register(string name, AudioClip clip) => _clips[name] = clip;

    /// <summary>True when a clip is registered under <paramref name="name"/>.</summary>
    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>
    /// Starts the clip registered under <paramref name="name"/> on a new root object named "Sound " + name in the
    /// scene being built or the active scene; an empty or unknown name plays nothing and logs a warning.
    /// </summary>
    public void PlaySound(string name)
    {
        if (string.IsNullOrEmpty(name) || !_clips.TryGetValue(name, out var clip))
        {
            _world.Log.Warning($"no sound named '{name}'");
            return;
        }

        var host = new SceneObject(_world, "Sound " + name, template: false);
        var source = host.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = Volume;
        source.Play();
        SceneObject.Destroy(host, clip.Length);
    }
}
