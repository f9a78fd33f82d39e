using Brackwell.Modules.Sound.Runtime.Core;
using Core.Game;
using Core.UI.Popups.Abstract;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Popups;

/// <summary>
/// The pause popup. Resume closes it and raises <see cref="MainEnumEvent.Pause"/>, which the game loop toggles back
/// to running. Home asks first: the first press turns its label into <see cref="ConfirmText"/>, the second closes the
/// popup, resumes the game if it is paused, and restarts the level; a popup opened again asks again.
/// </summary>
public sealed class PausePopup : Popup
{
    public const string ConfirmText = "Tap again to restart";

    [Serialize]
    private Text? _coinsCountText;

    [Serialize]
    private Text? _homeLabel;

    private string? _homeText;

    /// <summary>The Home button's label, which asks for the confirmation.</summary>
    public Text? HomeLabel
    {
        get => _homeLabel;
        set => _homeLabel = value;
    }

    /// <summary>True after a first press of Home, until the popup closes.</summary>
    public bool IsRestartAsked { get; private set; }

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
        if (!IsRestartAsked)
        {
            IsRestartAsked = true;
            if (_homeLabel != null)
            {
                _homeText ??= _homeLabel.Content;
                _homeLabel.Content = ConfirmText;
            }

            return;
        }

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

    protected override void OnEnable()
    {
        base.OnEnable();
        IsRestartAsked = false;
        if (_homeLabel != null && _homeText != null)
        {
            _homeLabel.Content = _homeText;
        }
    }
}
