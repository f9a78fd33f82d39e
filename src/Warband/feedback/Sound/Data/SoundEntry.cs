using System;
using System.Collections.Generic;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>A named sound: the clips one of which plays, at one volume. Several entries may share a key.</summary>
[Serializable]
public class SoundEntry
{
    public const float DefaultVolume = 0.3f;

    /// <summary>The sound's name, as played through the facade.</summary>
    public string Key = "";

    /// <summary>0..1.</summary>
    public float Volume = DefaultVolume;

    /// <summary>The clips; a slot may be empty.</summary>
    public List<SoundClip?>? Clips = new();

    /// <summary>Key not empty and clip list present.</summary>
    public bool IsValid() => !string.IsNullOrEmpty(Key) && Clips != null;
}
