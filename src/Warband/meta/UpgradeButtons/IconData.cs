using System;
using Warband.Engine.Rendering;

namespace Warband.Core.UI.WinPopup;

/// <summary>The icon an offered upgrade shows from <see cref="LevelIndex"/> on.</summary>
[Serializable]
public sealed class IconData
{
    public SpriteInfo? Icon;

    public int LevelIndex;
}
