using System;
using Core.Visual;
using Warband.Engine.Rendering;

namespace Warband.SceneUtilities;

/// <summary>The decor of one visual theme: shown while <see cref="Visual"/> is the selected theme.</summary>
public sealed class DecorLook
{
    /// <summary>The look's object is named <see cref="Name"/> + " Look".</summary>
    public string Name = "";

    public VisualData? Visual;

    /// <summary>The colour of the field under the decor.</summary>
    public Color Ground = Color.White;

    public DecorScatter[] Scatter = Array.Empty<DecorScatter>();
}
