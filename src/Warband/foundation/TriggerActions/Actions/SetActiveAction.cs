/*
 * Switches one scene object on or off when fired, with the target and the state set by serialized
 * data or by code.
 */
using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Sets the target object's active state to <c>_value</c>.</summary>
public class SetActiveAction : ActionBase
{
    [Serialize]
    private SceneObject? _target;

    public SceneObject? Target
    {
        get => _target;
        set => _target = value;
    }

    [Serialize]
    private bool _value;

    public bool Value
    {
        get => _value;
        set => _value = value;
    }

    public override void Fire()
    {
        // A target that is unset or no longer alive turns the fire into a no-op.
        if (EngineObject.IsAlive(_target))
        {
            _target.SetActive(_value);
        }
    }
}
