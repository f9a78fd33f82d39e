using System;

namespace Brackwell.Modules.Sound.Runtime.Core;

/// <summary>A pooled factory that was never built; creating through it fails.</summary>
public sealed class SoundPool : ISoundFactory
{
    public SoundFx Create(SoundFx template) => throw new NotImplementedException();
}
