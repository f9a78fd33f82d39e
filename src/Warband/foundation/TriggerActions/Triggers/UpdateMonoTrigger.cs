using Utils.TriggerAction.Triggers.Base;

namespace Utils.TriggerAction.Triggers;

/// <summary>Fires its action every frame (in the update phase).</summary>
public class UpdateMonoTrigger : MonoTrigger
{
    protected override void OnUpdate() => FireAction();
}
