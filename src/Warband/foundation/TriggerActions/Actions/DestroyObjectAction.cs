using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>Destroys the target object (at the end of the frame).</summary>
public class DestroyObjectAction : ActionBase
{
    [Serialize]
    private SceneObject? _target;

    public SceneObject? Target
    {
        get => _target;
        set => _target = value;
    }

    public override void Fire() => SceneObject.Destroy(_target);
}
