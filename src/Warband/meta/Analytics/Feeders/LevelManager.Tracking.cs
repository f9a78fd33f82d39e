using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Analytics;

namespace Brackwell.Core.Runtime.Levels;

/// <summary>
/// The level manager feeds the tracked variable "Level Passed": while a manager is enabled the record follows every
/// change of <see cref="LevelIndex"/>. The manager enabled last owns the tracking; one left over from a world that
/// was dropped without disabling its objects is replaced, not reported as a double registration.
/// </summary>
public sealed partial class LevelManager
{
    private static LevelManager? _trackingOwner;

    protected override void OnEnable()
    {
        if (VariableTracker.IsTracked(PASSED_LEVELS_KEY))
        {
            VariableTracker.EndTrack(PASSED_LEVELS_KEY);
        }

        VariableTracker.StartTrack(PASSED_LEVELS_KEY, PeekLevelIndex(), static h => LevelIndexChanged += h, static h => LevelIndexChanged -= h);
        _trackingOwner = this;
    }

    protected override void OnDisable()
    {
        if (!ReferenceEquals(_trackingOwner, this))
        {
            return;
        }

        _trackingOwner = null;
        if (VariableTracker.IsTracked(PASSED_LEVELS_KEY))
        {
            VariableTracker.EndTrack(PASSED_LEVELS_KEY);
        }
    }

    /// <summary>The level index as <see cref="LevelIndex"/> reads it, without filling its cache: enabling the manager does not decide when the saved index is first read.</summary>
    private static int PeekLevelIndex() => _levelIndex ?? SaveManager.Load(LevelIndexKey, 0);
}
