using Warband.Engine;

namespace Utils.TriggerAction.Conditions;

/// <summary>A condition on the other collider of a contact, authored on a physical trigger.</summary>
public abstract class PhysicalCondition
{
    /// <summary>True when the condition holds for <paramref name="collider"/> (a collider component).</summary>
    public abstract bool IsMet(Component collider);
}
