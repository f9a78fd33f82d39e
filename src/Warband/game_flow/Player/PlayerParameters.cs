using System;

namespace Brackwell.Core.Runtime.Player.Configuration;

/// <summary>The player settings a runner level carries.</summary>
[Serializable]
public sealed class PlayerParameters
{
    /// <summary>True: obstacles do not hurt the player.</summary>
    public bool godMode;
}
