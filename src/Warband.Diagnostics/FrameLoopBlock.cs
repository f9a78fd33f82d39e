using Warband.Engine;

namespace Warband.Diagnostics;

/// <summary>
/// <c>--block-frame-loop-at N</c> (hidden, for tests): frame N never ends. Its update logs "frame loop blocked at
/// frame N" (a line of standard output too) and then waits forever, as a frame stuck in a bug would; what a run does then (a
/// signal's one-second deadline and its 128 + n exit) can be shown from outside.
/// </summary>
public sealed class FrameLoopBlock
{
    /// <summary>The hidden command-line option.</summary>
    public const string Option = "--block-frame-loop-at";

    private readonly World _world;
    private readonly int _frame;

    private FrameLoopBlock(World world, int frame)
    {
        _world = world;
        _frame = frame;
    }

    /// <summary>Adds the block to <paramref name="world"/>'s updates; it acts once, at frame <paramref name="frame"/>.</summary>
    public static void Install(World world, int frame)
    {
        var block = new FrameLoopBlock(world, frame);
        world.AddSystem(FramePhase.AfterUpdate, block.Step, 0);
    }

    private void Step()
    {
        if (_world.Clock.FrameCount < _frame)
        {
            return;
        }

        _world.Log.Info($"frame loop blocked at frame {_world.Clock.FrameCount}");
        using var never = new ManualResetEventSlim();
        never.Wait();
    }
}
