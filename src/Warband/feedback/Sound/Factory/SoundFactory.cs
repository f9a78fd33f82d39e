using Warband.Engine;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>Creates a new root object from the template for every sound; nothing is pooled.</summary>
public sealed class SoundFactory : ISoundFactory
{
    public SoundFx Create(SoundFx template) => SceneObject.Instantiate(template);
}
