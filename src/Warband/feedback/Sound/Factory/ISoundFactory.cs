namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>Makes the sound object that plays one sound.</summary>
public interface ISoundFactory
{
    SoundFx Create(SoundFx template);
}
