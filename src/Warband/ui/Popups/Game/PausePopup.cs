using Brackwell.Modules.Sound.Runtime.Core;
using Core.Game;
using Core.UI.Popups.Abstract;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Popups;

/// <summary>
/// The pause popup. Resume closes it and raises <see cref="MainEnumEvent.Pause"/>, which the game loop toggles back
/// to running. Home closes it, resumes the game if it is paused, and restarts the level.
/// </summary>
public sealed class PausePopup : Popup
{
    [Serialize]
    private Text? _coinsCountText;

    /// <summary>Never filled by the popup itself.</summary>
    public Text? CoinsCountText
    {
        get => _coinsCountText;
        set => _coinsCountText = value;
    }

    [Invokable]
    public void Resume()
    {
        if (IsClosed)
        {
            return;
        }

        SoundPlayer.PlaySoundFx("Click");
        Close();
        EventManager.Invoke(MainEnumEvent.Pause);
    }

    [Invokable]
    public void Home()
    {
        if (IsClosed)
        {
            return;
        }

        SoundPlayer.PlaySoundFx("Click");
        Close();
        if (World.FindFirst<GameStateHandler>() is { IsPaused: true })
        {
            EventManager.Invoke(MainEnumEvent.Pause);
        }

        EventManager.Invoke(MainEnumEvent.Restart);
    }

    protected override void OnCreated()
    {
    }

    protected override void OnStart() => SoundPlayer.PlaySoundFx("Click");
}
