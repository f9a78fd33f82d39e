/*
 * Lets PhysicalTrigger.Process fire only for colliders carrying one tag, set by serialization or
 * the constructor.
 */
using Warband.Engine;

namespace Utils.TriggerAction.Conditions;

/// <summary>Met when the collider's object carries the target tag.</summary>
public sealed class ColliderTagCondition : PhysicalCondition
{
    [Serialize]
    private string _targetTag = "";

    public ColliderTagCondition()
    {
    }

    public ColliderTagCondition(string targetTag) => _targetTag = targetTag;

    public string TargetTag => _targetTag;

    /// <summary>
    /// A collider that is not alive gives false before its tag is read.
    /// </summary>
    public override bool IsMet(Component collider) => EngineObject.IsAlive(collider) && collider.CompareTag(_targetTag);
}
