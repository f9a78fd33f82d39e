using Core.Game;
using Warband.Engine;

namespace Warband.Core.UI.Pause;

/// <summary>
/// Makes the game's pause state stop the battle: while the game loop's <see cref="GameStateHandler.IsPaused"/> is
/// set, game time stands still (time scale 0: no physics step, no scaled wait, no movement); when it clears, the
/// time scale in force before the pause comes back. Checked after every frame's updates, so the frame after a pause
/// already runs frozen. Popups, their transitions and the graph's waits run on unscaled time and go on.
/// </summary>
public sealed class PauseTimeScale : Component
{
    private bool _pausing;
    private float _scaleBeforePause = 1f;

    /// <summary>True while this component holds game time at 0.</summary>
    public bool IsHoldingTime => _pausing;

    protected override void OnLateUpdate() => Apply(GameLogic.Instance?.States?.IsPaused == true);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool paused)
    {
        if (paused == _pausing)
        {
            return;
        }

        var clock = World.Clock;
        _pausing = paused;
        if (paused)
        {
            _scaleBeforePause = clock.TimeScale;
            clock.TimeScale = 0f;
        }
        else
        {
            clock.TimeScale = _scaleBeforePause;
        }
    }
}
