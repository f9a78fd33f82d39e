using System.Collections.Generic;
using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>The game's library of sound entries, authored at "Configs/SoundConfig".</summary>
public sealed class SoundConfig : ObjectConfig, ISoundLibrary
{
    [Serialize]
    private List<SoundEntry> _sounds = new();

    public IEnumerable<SoundEntry> GetAllSound() => _sounds;

    /// <summary>Replaces the entries (library contents made in code).</summary>
    internal void SetSounds(List<SoundEntry> sounds) => _sounds = sounds;
}
