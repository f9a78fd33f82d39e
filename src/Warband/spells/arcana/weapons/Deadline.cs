using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>
/// A wait kept as a value and polled by its owner: due once the clock reaches the start time plus the wait, and
/// never in the frame it was started, so even a wait of 0 lasts one frame. It allocates nothing, which is why the
/// weapons' per-shot waits use it instead of routines.
/// </summary>
public struct Deadline
{
    private double _end;
    private int _frame;

    /// <summary>True from <see cref="Start"/> until <see cref="Stop"/> (or the owner's own clearing).</summary>
    public bool Running { get; private set; }

    public void Start(World world, float seconds)
    {
        _end = world.Clock.Time + seconds;
        _frame = world.Clock.FrameCount;
        Running = true;
    }

    public void Stop() => Running = false;

    /// <summary>True when running and the wait is over.</summary>
    public readonly bool IsDue(World world) =>
        Running && world.Clock.FrameCount > _frame && world.Clock.Time >= _end - 1e-5;
}
