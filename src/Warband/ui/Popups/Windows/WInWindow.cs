/*
 * Gives next level and restart the same path: a click, then Deactivate, which runs the close
 * action kept at activation and hides the body.
 */
using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;

namespace Core.UI;

/// <summary>The older level-won window.</summary>
public sealed class WInWindow : WindowObject
{
    [Invokable]
    public void NextLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }

    [Invokable]
    public void RestartLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        Deactivate();
    }

    [Invokable]
    public void DoubleReward() => World.Log.Info("Invoke ADS", this);
}
