using Brackwell.Modules.Sound.Runtime.Core;
using Utils.Triggers.Actions;
using Warband.Engine;

namespace Brackwell.Modules.Sound.Runtime.Utils;

/// <summary>Plays the named sound through the sound facade (the sound module's own copy of the kit's action).</summary>
public class PlaySoundAction : ActionBase
{
    [Serialize]
    private string _clipName = "";

    public override void Fire() => SoundPlayer.PlaySoundFx(_clipName);
}
