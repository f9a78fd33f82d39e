using System;
using Warband.Engine;

namespace Core.Fade;

/// <summary>How far and how fast an occluding renderer fades.</summary>
[Serializable]
public sealed class FadeableParameters
{
    public bool Enabled = true;

    [Serialize]
    private float _alpha = 0.2f;

    [Serialize]
    private float _fadeInDuration = 1f;

    [Serialize]
    private float _fadeOutDuration = 1f;

    /// <summary>The alpha of a faded-out renderer.</summary>
    public float Alpha => _alpha;

    public float FadeInDuration => _fadeInDuration;

    public float FadeOutDuration => _fadeOutDuration;
}
