/*
 * Checks where the static Log sends a line: the world of the context object, then the current
 * world of the thread, then Log.Fallback. Worlds get a MemoryLogSink each so that the tests can
 * tell the routes apart. The fallback tests write from a fresh thread, which has no current world,
 * and they replace process-wide state (Log.Fallback, Console.Error) that must be put back in a
 * finally block.
 */
using Warband.Engine.Diagnostics;

namespace Warband.Engine.Tests.Core;

/// <summary>The static log writes to the world of its context object, else the current world, and never drops a line.</summary>
[Collection("Log fallback")]
public class LogTests
{
    [Fact]
    public void Line_with_a_context_object_goes_to_that_objects_world_not_the_current_one()
    {
        using var first = new World();
        first.Scenes.LoadEmpty("First");
        var firstLog = new MemoryLogSink();
        first.Log.AddSink(firstLog);
        var obj = new SceneObject(first, "Sender");
        var component = obj.AddComponent<Marker>();
        using var second = new World();
        var secondLog = new MemoryLogSink();
        second.Log.AddSink(secondLog);

        // The second world was made last and is current, so the first two lines reach firstLog
        // purely through their context. A component is reported under the name of its object,
        // hence [Sender] in both.
        Log.Warning("from the object", obj);
        Log.Error("from the component", component);
        Log.Info("from nowhere in particular");

        Assert.Equal(new[] { "warning: from the object [Sender]", "error: from the component [Sender]" }, firstLog.Lines);
        Assert.Equal(new[] { "from nowhere in particular" }, secondLog.Lines);
    }

    [Fact]
    public void Line_with_no_world_at_hand_goes_to_the_fallback_sink()
    {
        var fallback = new MemoryLogSink();
        var previous = Log.Fallback;
        Log.Fallback = fallback;
        try
        {
            // World.Current is per thread: a thread that never made a world has none.
            var worker = new Thread(() =>
            {
                Log.Warning("nobody is listening");
                // A component without an object has no world to offer and no object name, so the
                // line falls through to the fallback and is tagged with the class name, [Marker].
                Log.Info("a component not yet attached", new Marker());
            });
            worker.Start();
            // Join must come before the finally block, or the old sink could be restored while the
            // worker is still writing.
            worker.Join();
        }
        finally
        {
            Log.Fallback = previous;
        }

        Assert.Contains("warning: nobody is listening", fallback.Lines);
        Assert.Contains("a component not yet attached [Marker]", fallback.Lines);
    }

    [Fact]
    public void Fallback_is_standard_error_by_default_and_cannot_be_set_to_nothing()
    {
        var previous = Log.Fallback;
        var error = new StringWriter();
        var console = Console.Error;
        Console.SetError(error);
        try
        {
            // The reset follows Console.SetError, so the writer is in place whether the default
            // sink picks up Console.Error at the reset or at the write.
            Log.ResetFallback();
            var worker = new Thread(() => Log.Error("written to standard error"));
            worker.Start();
            worker.Join();
            Assert.Throws<ArgumentNullException>(() => Log.Fallback = null!);
        }
        finally
        {
            Console.SetError(console);
            Log.Fallback = previous;
        }

        Assert.Contains("error: written to standard error", error.ToString(), StringComparison.Ordinal);
    }

    private sealed class Marker : Component
    {
    }
}
