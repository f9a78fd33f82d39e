/*
 * Drives VisibilityTracker frame by frame: MarkVisible for what is seen, then EndFrame to close
 * the frame and send the notices of change. The nested Watcher sits on the same scene object as
 * the renderer, records what it hears in order and can be made to throw.
 */
using Warband.Engine;
using Warband.Engine.Desktop.Rendering;
using Warband.Engine.Rendering;

namespace Warband.Play.Tests.Window;

public class VisibilityTrackerTests
{
    [Fact]
    public void Notices_come_once_per_change_and_reach_disabled_handlers()
    {
        using var world = new World();
        var tracker = new VisibilityTracker(world);
        var soldier = new SceneObject("Soldier");
        var renderer = soldier.AddComponent<MeshRenderer>();
        var watcher = soldier.AddComponent<Watcher>();
        watcher.Enabled = false;

        tracker.MarkVisible(renderer);
        tracker.EndFrame();
        tracker.MarkVisible(renderer);
        tracker.EndFrame();
        // The first unmarked frame brings the invisible notice; the second must add nothing.
        tracker.EndFrame();
        tracker.EndFrame();

        Assert.Equal(new[] { "visible", "invisible" }, watcher.Heard);
    }

    [Fact]
    public void Destroyed_renderers_get_no_notice_and_a_failing_handler_is_logged()
    {
        using var world = new World();
        var sink = new Warband.Engine.Diagnostics.MemoryLogSink();
        world.Log.AddSink(sink);
        var tracker = new VisibilityTracker(world);
        var gone = new SceneObject("Gone");
        var goneRenderer = gone.AddComponent<MeshRenderer>();
        var goneWatcher = gone.AddComponent<Watcher>();
        var failing = new SceneObject("Failing");
        var failingRenderer = failing.AddComponent<MeshRenderer>();
        failing.AddComponent<Watcher>().Fail = true;

        tracker.MarkVisible(goneRenderer);
        tracker.MarkVisible(failingRenderer);
        tracker.EndFrame();
        // Destroyed while it still counts as visible, so the next EndFrame is where an invisible
        // notice would fall due.
        SceneObject.DestroyImmediate(gone);
        tracker.EndFrame();

        Assert.Equal(new[] { "visible" }, goneWatcher.Heard);
        // One entry is for the visible notice and one for the invisible: a throwing handler
        // neither stops EndFrame nor ends the tracking of its renderer.
        Assert.Equal(2, sink.Entries.Count(e => e.Line.Contains("watcher failed", StringComparison.Ordinal)));
    }

    private sealed class Watcher : Component, IVisibilityHandler
    {
        public List<string> Heard { get; } = new();

        public bool Fail;

        public void OnBecameVisible() => Hear("visible");

        public void OnBecameInvisible() => Hear("invisible");

        private void Hear(string what)
        {
            // Recorded before the throw, so a failing call is still listed.
            Heard.Add(what);
            if (Fail)
            {
                throw new InvalidOperationException("watcher failed");
            }
        }
    }
}
