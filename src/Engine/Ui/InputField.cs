using Warband.Engine.Data;
using Warband.Engine.Input;

namespace Warband.Engine.Ui;

/// <summary>
/// A one-line text entry. Pressing it (or <see cref="ActivateInputField"/>) focuses it; while focused, each
/// frame's typed characters are appended (control characters ignored, up to <see cref="CharacterLimit"/>),
/// Backspace removes the last character, Enter submits and Escape cancels. Submitting raises
/// <see cref="OnSubmit"/> then <see cref="OnEndEdit"/> with the text. Cancelling restores the text the field had
/// when it was focused, sets <see cref="WasCanceled"/> and raises <see cref="OnEndEdit"/>. Pressing elsewhere ends
/// the edit keeping the text (<see cref="OnEndEdit"/> only). Keys are read during the frame's input phase.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>The text graphic that shows the entered text.</summary>
    public Text? TextComponent;

    /// <summary>The graphic shown while the text is empty.</summary>
    public Graphic? Placeholder;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>Raised with the text after every change.</summary>
    public CallbackList<string> OnValueChanged = new();

    /// <summary>Raised with the text when Enter is pressed while focused.</summary>
    public CallbackList<string> OnSubmit = new();

    /// <summary>Raised with the text whenever an edit ends (submit, cancel, or focus lost).</summary>
    public CallbackList<string> OnEndEdit = new();

    [Serialize]
    private string _text = "";

    private string _textAtFocus = "";

    /// <summary>The entered text; setting a different text raises <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field takes typed characters and keys.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>True when the last edit ended with Escape; cleared when the field is focused again.</summary>
    public bool WasCanceled { get; private set; }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field (it becomes the UI's selected control).</summary>
    [Invokable]
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }

        var ui = UiSystem.Of(World);
        if (ui.Selected != this)
        {
            ui.Select(this);
        }
        else if (!IsFocused)
        {
            Focus();
        }
    }

    /// <summary>Ends the edit keeping the text, as pressing elsewhere does.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            IsFocused = false;
            OnEndEdit.Invoke(_text);
        }
    }

    protected override void OnSelected()
    {
        if (IsInteractable())
        {
            Focus();
        }
    }

    protected override void OnDeselected() => DeactivateInputField();

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        IsFocused = false;
        base.OnDisable();
    }

    internal void ProcessInput(InputState input)
    {
        if (!IsInteractable())
        {
            return;
        }

        var typed = input.TypedCharacters;
        var text = _text;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (!char.IsControl(c) && (CharacterLimit <= 0 || text.Length < CharacterLimit))
            {
                text += c;
            }
        }

        if (input.IsKeyDown(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        SetText(text, notify: true);
        if (input.IsKeyDown(Key.Enter))
        {
            IsFocused = false;
            OnSubmit.Invoke(_text);
            OnEndEdit.Invoke(_text);
        }
        else if (input.IsKeyDown(Key.Escape))
        {
            IsFocused = false;
            WasCanceled = true;
            SetText(_textAtFocus, notify: true);
            OnEndEdit.Invoke(_text);
        }
    }

    private void Focus()
    {
        IsFocused = true;
        WasCanceled = false;
        _textAtFocus = _text;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == _text)
        {
            return;
        }

        _text = value;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Show()
    {
        if (TextComponent != null && EngineObject.IsAlive(TextComponent))
        {
            TextComponent.Content = _text;
        }

        if (Placeholder != null && EngineObject.IsAlive(Placeholder))
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }
}
