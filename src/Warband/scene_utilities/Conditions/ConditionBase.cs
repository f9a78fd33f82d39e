using Warband.Engine;

namespace Relic.Conditions;

/// <summary>A scene condition a designer can attach; met unless a derived class says otherwise.</summary>
public abstract class ConditionBase : Component
{
    public virtual bool IsMet() => true;
}
