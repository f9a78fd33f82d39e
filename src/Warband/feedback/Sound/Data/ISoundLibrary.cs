using System.Collections.Generic;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>Where a sound system finds its entries.</summary>
public interface ISoundLibrary
{
    IEnumerable<SoundEntry> GetAllSound();
}
