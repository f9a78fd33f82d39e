using Warband.Engine.Data;

namespace Warband.Engine.Ui;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> while interactable. Setting <see cref="IsOn"/> to a new
/// value raises <see cref="OnValueChanged"/> with it; <see cref="SetIsOnWithoutNotify"/> changes the value
/// silently (for code that restores saved state). <see cref="Checkmark"/>, when set, is enabled exactly while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public CallbackList<bool> OnValueChanged = new();

    [Serialize]
    private bool _isOn = true;

    /// <summary>The toggle's state; setting a different value raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state (for authored callbacks); raises <see cref="OnValueChanged"/> when it changes.</summary>
    [Invokable]
    public void SetIsOn(bool value) => Set(value, notify: true);

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected override void OnEnable() => ShowCheckmark();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null && EngineObject.IsAlive(Checkmark))
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
