/*
 * Tests that Dispatcher runs work on the main thread, whichever thread hands it in. The test
 * thread plays the main thread: a call made there runs at once, while a worker's calls stay
 * pending until World.Run lets the dispatcher take them.
 */
using Brackwell.Modules.Utils;

namespace Warband.Tests.Foundation.Routines;

[Collection("Game statics")]
public sealed class DispatcherTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Call_on_the_main_thread_runs_at_once()
    {
        var dispatcher = Dispatcher.Instance;
        var ran = false;

        dispatcher.Invoke(() => ran = true);

        Assert.True(dispatcher.OnMainThread);
        Assert.True(ran);
        Assert.Equal("Dispatcher", dispatcher.SceneObject.Name);
        Assert.Same(_game.World.Scenes.Persistent, dispatcher.SceneObject.Scene);
    }

    [Fact]
    public void Worker_call_blocks_until_the_main_thread_ran_it_in_order()
    {
        var dispatcher = Dispatcher.Instance;
        var order = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has a negative id, so -1 would show that the call never ran.
        var ranOn = -1;

        var worker = new Thread(() =>
        {
            dispatcher.InvokeAsync(() => order.Add("async"));
            dispatcher.Invoke(() =>
            {
                order.Add("blocking");
                ranOn = Environment.CurrentManagedThreadId;
            });
            order.Add("released");
        });
        worker.Start();

        // Both calls must be pending before the frame runs. The worker is then held inside Invoke,
        // so "released" cannot be in the list yet.
        Assert.True(SpinWait.SpinUntil(() => dispatcher.Pending == 2, TimeSpan.FromSeconds(10)));
        Assert.True(worker.IsAlive);
        _game.World.Run(1);
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        Assert.Equal(new[] { "async", "blocking", "released" }, order);
        Assert.Equal(mainThread, ranOn);
    }
}
