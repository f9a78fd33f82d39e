/*
 * Tests RoutineObject, which runs a coroutine on an owner component and raises Finished when it
 * reaches its end. Steps records its progress in _steps, and World.Run supplies the frames that
 * resume it. A run cut short, by a restart or by disabling the owner, must not raise Finished.
 */
using System.Collections;
using Brackwell.Modules.Utils.Routines;
using Warband.Engine;

namespace Warband.Tests.Foundation.Routines;

[Collection("Game statics")]
public sealed class RoutineObjectTests : IDisposable
{
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();
    private readonly Component _owner;
    private readonly List<string> _steps = new();

    /// <summary>
    /// Needs the world and its empty scene, which the _game field initialiser has made before the
    /// constructor body runs.
    /// </summary>
    public RoutineObjectTests() => _owner = new SceneObject("owner").AddComponent<Owner>();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Run_to_its_end_clears_the_handle_and_raises_finished()
    {
        var routine = new RoutineObject(_owner, () => Steps("a", 2));
        var finished = 0;
        routine.Finished += () => finished++;

        routine.Start();
        Assert.True(routine.IsProcessing);
        _game.World.Run(5);

        Assert.False(routine.IsProcessing);
        Assert.Equal(1, finished);
        Assert.Equal(new[] { "a0", "a1" }, _steps);
    }

    [Fact]
    public void Stop_with_nothing_running_does_nothing()
    {
        var routine = new RoutineObject(_owner, () => Steps("a", 2));

        routine.Stop();

        Assert.False(routine.IsProcessing);
        Assert.Null(routine.RunningRoutine);
    }

    [Fact]
    public void Restart_while_running_begins_again_without_finishing_the_stopped_run()
    {
        var routine = new RoutineObject<string>(_owner, name => Steps(name, 3));
        var finished = 0;
        routine.Finished += () => finished++;

        routine.Start("a");
        // Start already ran "a" to its first yield (a0), so one frame adds a1, and the restart
        // then drops a2. The ten frames carry "b" to its end, which gives the single Finished.
        _game.World.Run(1);
        routine.Start("b");
        _game.World.Run(10);

        Assert.Equal(1, finished);
        Assert.Equal(new[] { "a0", "a1", "b0", "b1", "b2" }, _steps);
    }

    [Fact]
    public void Run_ended_by_disabling_the_owner_is_no_longer_processing()
    {
        var routine = new RoutineObject(_owner, () => Steps("a", 5));
        var finished = 0;
        routine.Finished += () => finished++;

        routine.Start();
        _owner.Enabled = false;

        Assert.False(routine.IsProcessing);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Routine_finishing_at_once_is_not_left_processing()
    {
        // With a count of 0 the iterator ends without yielding, so Finished is raised inside Start
        // and the routine must already count as ended when Start returns.
        var routine = new RoutineObject(_owner, () => Steps("a", 0));
        var finished = 0;
        routine.Finished += () => finished++;

        routine.Start();

        Assert.False(routine.IsProcessing);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Takes one step per resume: a count of 2 records step 0 inside Start, step 1 in the next
    /// frame, and ends in the frame after.
    /// </summary>
    private IEnumerator Steps(string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _steps.Add(name + i);
            yield return null;
        }
    }

    private sealed class Owner : Component
    {
    }
}
