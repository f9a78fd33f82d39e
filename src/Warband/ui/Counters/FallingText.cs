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

    public Text? Text => _text ??= GetComponentInChildren<Text>(includeInactive: true);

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
