using Utils.TriggerAction.Triggers.Base;

namespace Utils.TriggerAction.Triggers;

/// <summary>Fires its action once, when the component starts.</summary>
public class StartMonoTrigger : MonoTrigger
{
    protected override void OnStart() => FireAction();
}
