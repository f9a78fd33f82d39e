namespace Brackwell.Modules.StateMachines.Runtime.Scene;

/// <summary>A scene state.</summary>
public class StateBehavior : StateBehaviorBase
{
}
