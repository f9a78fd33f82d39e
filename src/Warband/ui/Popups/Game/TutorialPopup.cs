using System;
using Core.Input;
using Core.UI.Popups.Abstract;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using Warband.Engine.Tweening;

namespace Core.UI.Popups;

/// <summary>
/// Shows the hint for the configured control type, fades it in, and pauses the game once the fade has finished.
/// The first press of the pointer while started ends the tutorial: the popup closes and, if the tutorial had paused
/// the game, the game is resumed. A press before the fade has finished cancels the fade and its pause, so the game
/// is never left paused.
/// </summary>
public sealed class TutorialPopup : Popup
{
    [Serialize]
    private ControlPrompt[] _controlPrompts = Array.Empty<ControlPrompt>();

    [Serialize]
    private float _animationDuration = 0.2f;

    private Tween? _fade;
    private bool _pausedByTutorial;

    public bool IsStarted { get; private set; }

    /// <summary>True from the pause raised after the fade until the tutorial ends.</summary>
    public bool HasPausedGame => _pausedByTutorial;

    public event Action? Started;

    public event Action? Ended;

    protected override void OnCreated()
    {
        foreach (var prompt in _controlPrompts)
        {
            prompt.panel?.SceneObject.SetActive(false);
        }

        Callbacks.Opened.AddListener(OnOpened);
    }

    protected override void OnStart()
    {
        StartTutorial();
        Callbacks.Closed.AddListener(EndTutorial);
    }

    /// <summary>Starts the tutorial when the popup has opened (does nothing when started).</summary>
    public void OnOpened() => StartTutorial();

    /// <summary>Ends the tutorial as a press would (does nothing when not started).</summary>
    public void End() => EndTutorial();

    protected override void OnUpdate()
    {
        if (IsStarted && World.Input.PointerDown)
        {
            EndTutorial();
        }
    }

    protected override void OnDestroy() => _fade?.Kill();

    private void StartTutorial()
    {
        if (IsStarted || IsClosed)
        {
            return;
        }

        var prompt = FindPrompt(InputConfig.Instance?.Type ?? ControlType.Taps);
        if (prompt?.panel != null)
        {
            var panel = prompt.panel;
            panel.Alpha = 0f;
            panel.SceneObject.SetActive(true);
            _fade = panel.TweenAlpha(1f, _animationDuration).SetUpdate(TweenUpdateMode.Unscaled).SetEase(Ease.Linear).OnComplete(PauseGame);
        }

        IsStarted = true;
        Started?.Invoke();
    }

    private void EndTutorial()
    {
        if (!IsStarted)
        {
            return;
        }

        IsStarted = false;
        _fade?.Kill();
        _fade = null;
        Close();
        if (_pausedByTutorial)
        {
            _pausedByTutorial = false;
            EventManager.Invoke(MainEnumEvent.Pause);
        }

        Ended?.Invoke();
    }

    private void PauseGame()
    {
        _fade = null;
        _pausedByTutorial = true;
        EventManager.Invoke(MainEnumEvent.Pause);
    }

    private ControlPrompt? FindPrompt(ControlType type)
    {
        foreach (var prompt in _controlPrompts)
        {
            if (prompt.type == type)
            {
                return prompt;
            }
        }

        return null;
    }
}
