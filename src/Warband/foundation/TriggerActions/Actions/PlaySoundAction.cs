using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Plays the named sound through the sound facade.</summary>
public class PlaySoundAction : ActionBase
{
    [Serialize]
    private string _clipName = "";

    public override void Fire() => SoundPlayer.PlaySoundFx(_clipName);
}
