using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>
/// What a trigger does: a component with one operation, <see cref="Fire"/>. Kinds override it; composite kinds
/// fire other actions. Firing runs on the calling (main) thread, at once unless the kind says otherwise.
/// </summary>
public class ActionBase : Component
{
    /// <summary>Does the action's work; the base version only logs "Override ActionBase!".</summary>
    [Invokable]
    public virtual void Fire() => World.Log.Info("Override ActionBase!", this);
}
