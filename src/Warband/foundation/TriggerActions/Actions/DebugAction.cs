namespace Utils.Triggers.Actions;

/// <summary>Logs "Action is firing on " and its object's name.</summary>
public class DebugAction : ActionBase
{
    public override void Fire() => World.Log.Info("Action is firing on " + SceneObject.Name, this);
}
