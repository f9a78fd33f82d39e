using System;
using Warband.Engine;
using Warband.Engine.Audio;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>
/// An authored audio clip: a name and the recipe the engine synthesizes it from. The clip is made at the
/// first use and kept, so every play of this entry hands out the very same <see cref="AudioClip"/>.
/// </summary>
[Serializable]
public sealed class SoundClip
{
    public string Name = "";

    public ClipRecipe Recipe = new();

    private AudioClip? _clip;

    public SoundClip()
    {
    }

    public SoundClip(string name, ClipRecipe recipe)
    {
        Name = name;
        Recipe = recipe;
    }

    /// <summary>The synthesized clip, named <see cref="Name"/>.</summary>
    public AudioClip Clip => _clip ??= AudioClip.Synthesize(Name, Recipe ?? throw new ContentException($"sound clip {Name} has no recipe"));
}
