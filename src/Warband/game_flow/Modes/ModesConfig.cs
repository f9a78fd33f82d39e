using System;
using Brackwell.Modules.Configuration.Runtime.SO;

namespace Warband.Modes;

/// <summary>
/// The modes the game offers, in the order the modes choice lists them. Adding a mode is one entry here plus its scene
/// file: every entry's scene joins the build list.
/// </summary>
public sealed class ModesConfig : ObjectConfig<ModesConfig>
{
    /// <summary>The name of the mode the game starts in without <c>--scene</c>.</summary>
    public string DefaultMode = "Battle";

    public ModeEntry[] Modes = Array.Empty<ModeEntry>();
}
