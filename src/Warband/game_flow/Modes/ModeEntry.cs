using System;

namespace Warband.Modes;

/// <summary>One mode of the modes list: a name (for <c>--scene</c> and code), a title (for players), its scene and its built-in player.</summary>
[Serializable]
public sealed class ModeEntry
{
    /// <summary>The mode's name, unique in the list ("Battle", "Runner").</summary>
    public string Name = "";

    /// <summary>What the modes choice shows.</summary>
    public string Title = "";

    /// <summary>The mode's scene, a file name under "Scenes/" ("Game" for the battle).</summary>
    public string Scene = "";

    /// <summary>The short controls line shown at the mode's first start; empty for none.</summary>
    public string Controls = "";

    /// <summary>The mode's built-in player (<c>--autoplay</c>, <c>--levels</c>); null when the app drives it itself (the battle).</summary>
    public ModePlayer? Player;
}
