using Brackwell.Modules.Saving.Runtime;
using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Vibration.Runtime;
using Core.Game;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Popups;

/// <summary>
/// Sound, music, vibration and damage-number switches, the quit button and the build version. A switch saves "SoundState" / "MusicState" and sets the sound
/// player's own switch with it, so the two never disagree; a state never saved here shows the sound player's switch.
/// </summary>
public sealed class SettingsPopup : Popup
{
    public const string BuildVersionPrefix = "Build version: ";
    public const string BundleVersionPrefix = "Bundle version: ";
    public const string SoundStateKey = "SoundState";
    public const string MusicStateKey = "MusicState";

    [Serialize]
    private Toggle? _soundToggle;

    [Serialize]
    private Toggle? _musicToggle;

    [Serialize]
    private Toggle? _vibrationToggle;

    [Serialize]
    private Toggle? _damageNumbersToggle;

    [Serialize]
    private Text? _scoreText;

    [Serialize]
    private Text? _buildVersionText;

    [Serialize]
    private Text? _bundleVersionText;

    public Toggle? SoundToggle
    {
        get => _soundToggle;
        set => _soundToggle = value;
    }

    public Toggle? MusicToggle
    {
        get => _musicToggle;
        set => _musicToggle = value;
    }

    public Toggle? VibrationToggle
    {
        get => _vibrationToggle;
        set => _vibrationToggle = value;
    }

    /// <summary>Shows the saved "DamageNumbersState" when the popup opens and sets it when switched.</summary>
    public Toggle? DamageNumbersToggle
    {
        get => _damageNumbersToggle;
        set => _damageNumbersToggle = value;
    }

    /// <summary>Never filled by the popup itself.</summary>
    public Text? ScoreText
    {
        get => _scoreText;
        set => _scoreText = value;
    }

    public Text? BuildVersionText
    {
        get => _buildVersionText;
        set => _buildVersionText = value;
    }

    public Text? BundleVersionText
    {
        get => _bundleVersionText;
        set => _bundleVersionText = value;
    }

    [Invokable]
    public void SetSound(bool isOn)
    {
        // Requested before the switch changes, so the click for turning sound off is still played
        // under the enabled setting.
        SoundPlayer.PlaySoundFx("Click");
        SaveManager.Save(SoundStateKey, isOn ? 1 : 0);
        SoundPlayer.SoundEnabled = isOn;
    }

    /// <summary>Shows or hides the floating damage numbers of heavy hits (saved as "DamageNumbersState").</summary>
    [Invokable]
    public void SetDamageNumbers(bool isOn)
    {
        SoundPlayer.PlaySoundFx("Click");
        Warband.Core.DamageNumber.SetShown(isOn);
    }

    [Invokable]
    public void SetMusic(bool isOn)
    {
        SoundPlayer.PlaySoundFx("Click");
        SaveManager.Save(MusicStateKey, isOn ? 1 : 0);
        SoundPlayer.MusicEnabled = isOn;
    }

    /// <summary>Saves the vibration switch ("VibrationState"); pulses and screen shakes follow it at once.</summary>
    [Invokable]
    public void SetVibration(bool isOn)
    {
        SoundPlayer.PlaySoundFx("Click");
        VibrationSettings.Set(isOn);
    }

    /// <summary>The quit button: saves what is pending and ends the game with exit code 0.</summary>
    [Invokable]
    public void QuitGame() => GameQuit.Request(World);

    protected override void OnCreated()
    {
        if (_buildVersionText != null)
        {
            _buildVersionText.Content = BuildVersionPrefix + World.Application.Version;
        }

        // Hides the object that holds the label, not just its text.
        _bundleVersionText?.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        _soundToggle?.SetIsOnWithoutNotify(SaveManager.Load(SoundStateKey, SoundPlayer.SoundEnabled ? 1 : 0) == 1);
        _musicToggle?.SetIsOnWithoutNotify(SaveManager.Load(MusicStateKey, SoundPlayer.MusicEnabled ? 1 : 0) == 1);
        _vibrationToggle?.SetIsOnWithoutNotify(VibrationSettings.IsOn);
        _damageNumbersToggle?.SetIsOnWithoutNotify(Warband.Core.DamageNumber.AreShown);
    }
}
