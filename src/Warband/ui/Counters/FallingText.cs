using System;
using Warband.Engine;
using Warband.Engine.Animation;
using Warband.Engine.Ui;

namespace Core.UI.Counters;

/// <summary>A floating text spawned by a <see cref="FallingCounter"/>: its text and the animator that fades it out.</summary>
public sealed class FallingText : Component
{
    [Serialize]
    private Text? _text;

    [Serialize]
    private Animator? _animator;

    [Serialize]
    private string _stateName = "Fall";

    private Action? _hide;

    public Text? Text => _text ??= GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>Game time at which the text is hidden (<see cref="HideAfter"/>); infinity until then.</summary>
    public double HiddenAt { get; private set; } = double.PositiveInfinity;

    /// <summary>Hides the text's object after <paramref name="seconds"/> of game time, replacing an earlier such request.</summary>
    public void HideAfter(float seconds)
    {
        CancelInvokes();
        HiddenAt = World.Clock.Time + seconds;
        InvokeAfter(seconds, _hide ??= Hide);
    }

    private void Hide() => SceneObject.SetActive(false);

    /// <summary>Shows <paramref name="content"/> in <paramref name="color"/> and plays the fade-out state.</summary>
    public void Play(string content, Warband.Engine.Rendering.Color color)
    {
        if (Text is { } text)
        {
            text.Content = content;
            text.Color = color;
        }

        if (_animator != null && _animator.Controller != null && _stateName.Length > 0)
        {
            _animator.Play(_stateName);
        }
    }

    /// <summary>Wires the text in code (texts built without content).</summary>
    internal void Init(Text text, Animator? animator = null, string stateName = "Fall")
    {
        _text = text;
        _animator = animator;
        _stateName = stateName;
    }
}
