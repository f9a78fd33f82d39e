using Warband.Engine;

namespace Core.UI.Popups.Graph;

/// <summary>
/// Runs one popup graph in the scene: initializes it when created, runs it from the start at its first frame and
/// disposes it when destroyed. If a listener of the graph already took over before that first frame (another
/// component's first frame raised its event: the game's own start raises "open start game" before this one runs),
/// the run from the start is skipped without a word, so neither start hook order can replace the flow the other
/// began. Running the start node then would make it the current state and leave the open popup's close leading
/// nowhere.
/// </summary>
public sealed class UIGraphExecutor : Component
{
    public PopupsGraph? UIGraph;

    protected override void OnCreate() => UIGraph?.Initialize();

    protected override void OnStart()
    {
        if (UIGraph == null)
        {
            World.Log.Error("no popup graph to run", this);
            return;
        }

        if (UIGraph.CurrentState == null)
        {
            UIGraph.RunFromStart();
        }
    }

    protected override void OnDestroy() => UIGraph?.Dispose();
}
