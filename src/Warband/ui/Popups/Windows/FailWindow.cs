/*
 * Refreshes the level label on each activation, just before the base window shows the body.
 */
using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Sound.Runtime.Core;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI;

/// <summary>The older level-lost window: shows "Level: " and the current level index.</summary>
public sealed class FailWindow : WindowObject
{
    public Text? stage;

    public override void Initialize()
    {
        if (stage != null)
        {
            stage.Content = "Level: " + LevelManager.CurrentLevelIndex.ToString(CultureInfo.InvariantCulture);
        }
    }

    [Invokable]
    public void RestartLevel()
    {
        SoundPlayer.PlaySoundFx("Click");
        // No restart is raised here: Deactivate runs the close action kept at activation, at most
        // once per activation, and then hides the body.
        Deactivate();
    }

    [Invokable]
    public void WatchADAndContinue() => World.Log.Error("Invoke ADS", this);
}
