using Warband.Engine;

namespace Brackwell.Modules.StateMachines.Runtime.Scene;

/// <summary>Hides every state of the machine on its object when created and starts the machine when it starts.</summary>
public sealed class StateMachineInitialization : Component
{
    private StateMachineBehaviour? _stateMachine;

    protected override void OnCreate()
    {
        _stateMachine = GetComponent<StateMachineBehaviour>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(false);
        }
    }

    protected override void OnStart() => _stateMachine?.StartMachine();
}
