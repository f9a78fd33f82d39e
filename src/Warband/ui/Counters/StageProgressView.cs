using System.Globalization;
using Brackwell.Core.Runtime.Levels;
using Warband.Core.Stages;
using Warband.Core.UI.StateProgression;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Counters;

/// <summary>
/// The level and stage line ("Level 7 · stage 2 of 4") and the stage progress strip of the battle screen and the
/// start popup. Both follow the level on screen and its current stage; the text and the strip are made again only
/// when one of them changed. Nothing shows while no level is running.
/// </summary>
public sealed class StageProgressView : Component
{
    /// <summary>The text that reads the level and the stage.</summary>
    public Text? Label;

    /// <summary>The strip of one item per stage (optional).</summary>
    public StateLevelProgression? Strip;

    private int _level = -1;
    private int _stage = -1;
    private int _count = -1;

    /// <summary>The line for the level at <paramref name="levelIndex"/> (0: the first) and the stage at <paramref name="stageIndex"/> of <paramref name="stageCount"/>.</summary>
    public static string Format(int levelIndex, int stageIndex, int stageCount) =>
        string.Format(CultureInfo.InvariantCulture, "Level {0} · stage {1} of {2}", levelIndex + 1, stageIndex + 1, stageCount);

    protected override void OnEnable() => _count = -1;

    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var machine = LevelStateMachine.Instance;
        var count = machine?.Generator?.Stages.Length ?? 0;
        var stage = machine?.CurrentStageIndex ?? -1;
        var level = LevelManager.CurrentLevelIndex;
        if (count == _count && stage == _stage && level == _level)
        {
            return;
        }

        _count = count;
        _stage = stage;
        _level = level;
        var running = count > 0 && stage >= 0;
        if (Label != null)
        {
            Label.Content = running ? Format(level, stage, count) : "";
        }

        if (Strip != null)
        {
            Strip.SceneObject.SetActive(running);
            if (running)
            {
                Strip.Rebuild();
            }
        }
    }
}
