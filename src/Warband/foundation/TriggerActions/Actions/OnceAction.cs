/*
 * Lets a wrapped action through once by latching a public flag, which other code can clear to
 * allow another fire.
 */
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Fires its action the first time only.</summary>
public class OnceAction : ActionBase
{
    [Serialize]
    private ActionBase? _action;

    public ActionBase? Action
    {
        get => _action;
        set => _action = value;
    }

    public bool IsUsed;

    public override void Fire()
    {
        if (IsUsed)
        {
            return;
        }

        // Set before firing, so an action that leads back here returns at once instead of
        // recursing.
        IsUsed = true;
        _action?.Fire();
    }
}
