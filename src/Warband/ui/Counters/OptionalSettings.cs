using System;
using Warband.Engine.Rendering;

namespace Core.UI.Counters;

/// <summary>Look of the texts of a falling counter.</summary>
[Serializable]
public sealed class OptionalSettings
{
    public Color color = Color.White;
}
