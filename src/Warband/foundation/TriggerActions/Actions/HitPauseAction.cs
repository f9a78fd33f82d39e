using Warband.Engine;

namespace Utils.Triggers.Actions;

/// <summary>
/// Stops game time for a few frames: firing sets the time scale to 0 and the counter to <c>_framesToPause</c>
/// (at least 1); every frame the counter drops by one, and when it passes from 1 to 0 the time scale returns to 1.
/// </summary>
public class HitPauseAction : ActionBase
{
    [Serialize]
    private int _framesToPause = 5;

    [Serialize]
    private int _counter;

    public int Counter => _counter;

    public override void Fire()
    {
        World.Clock.TimeScale = 0f;
        _counter = System.Math.Max(1, _framesToPause);
    }

    protected override void OnUpdate()
    {
        if (_counter <= 0)
        {
            return;
        }

        _counter--;
        if (_counter == 0)
        {
            World.Clock.TimeScale = 1f;
        }
    }
}
