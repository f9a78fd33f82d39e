using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Flips <see cref="IsToggled"/> on each fire: the enabled action when it was off, the disabled one when it was on.</summary>
public class ToggleAction : ActionBase
{
    public bool IsToggled;

    [Serialize]
    private ActionBase? _enabledAction;

    public ActionBase? EnabledAction
    {
        get => _enabledAction;
        set => _enabledAction = value;
    }

    [Serialize]
    private ActionBase? _disabledAction;

    public ActionBase? DisabledAction
    {
        get => _disabledAction;
        set => _disabledAction = value;
    }

    public override void Fire()
    {
        var wasOn = IsToggled;
        IsToggled = !wasOn;
        (wasOn ? _disabledAction : _enabledAction)?.Fire();
    }
}
