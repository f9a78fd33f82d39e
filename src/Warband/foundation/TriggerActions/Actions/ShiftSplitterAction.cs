using Warband.Engine;
using Warband.Engine.Input;

namespace Utils.Triggers.Actions;

/// <summary>Fires the shift action while Shift is held, else the standard action.</summary>
public class ShiftSplitterAction : ActionBase
{
    [Serialize]
    private ActionBase? _shiftAction;

    public ActionBase? ShiftAction
    {
        get => _shiftAction;
        set => _shiftAction = value;
    }

    [Serialize]
    private ActionBase? _standardAction;

    public ActionBase? StandardAction
    {
        get => _standardAction;
        set => _standardAction = value;
    }

    public override void Fire()
    {
        // The engine's keyboard has one Shift key; it stands for both sides.
        (World.Input.IsKeyHeld(Key.LeftShift) ? _shiftAction : _standardAction)?.Fire();
    }
}
