using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.VariableViews.Switches;

/// <summary>
/// The look of an on/off switch beside its <see cref="Toggle"/> on the same object: <see cref="On"/> (a green track
/// with the knob to the right and "ON") shows while the toggle is on, <see cref="Off"/> (a grey track with the knob to
/// the left and "OFF") while it is off. Follows the toggle however its value was set, silently restored ones too.
/// </summary>
public sealed class SwitchLook : Component
{
    public SceneObject? On;

    public SceneObject? Off;

    private Toggle? _toggle;

    /// <summary>Whether the switch shows on (its toggle's value at the last update).</summary>
    public bool ShowsOn { get; private set; }

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        _toggle ??= GetComponent<Toggle>();
        if (_toggle == null)
        {
            return;
        }

        var isOn = _toggle.IsOn;
        ShowsOn = isOn;
        if (On != null && On.ActiveSelf != isOn)
        {
            On.SetActive(isOn);
        }

        if (Off != null && Off.ActiveSelf == isOn)
        {
            Off.SetActive(!isOn);
        }
    }
}
