using Utils.Triggers.Actions;

namespace Warband.Tests.Foundation.TriggerActions;

/// <summary>An action that writes its tag (and the frame) to a shared log when fired.</summary>
public sealed class RecordingAction : ActionBase
{
    public List<string> Log = new();

    public List<int> Frames = new();

    public string Tag = "";

    public override void Fire()
    {
        Log.Add(Tag);
        Frames.Add(World.Clock.FrameCount);
    }
}
