namespace Brackwell.Modules.StateMachines.Runtime.Core.Interfaces;

/// <summary>A condition of a transition.</summary>
public interface IStateTransitionCondition
{
    bool IsMet();
}
