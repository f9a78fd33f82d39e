namespace Utils.TriggerAction.Triggers;

/// <summary>When a button trigger fires: in the frame of release, of press, or every frame while held.</summary>
public enum Mode
{
    Up = 0,
    Down = 1,
    Hold = 2,
}
