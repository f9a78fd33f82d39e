using System;
using Warband.Engine.Particles;

/// <summary>One emotion's effect inside a <see cref="CloudHandler"/>.</summary>
[Serializable]
public sealed class EmoContainer
{
    public ParticleSystem? emoPart;

    public EmoType emoType;
}
