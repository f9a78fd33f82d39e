/*
 * Draws one pair of whole numbers into up to three optional widgets, keeping nothing between
 * calls, so each update depends on its arguments alone.
 */
using System;
using System.Globalization;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Quests;

/// <summary>A quest's progress: "current/target" (or the completed text) and a fill of current over target.</summary>
public sealed class QuestProgressBar : Component
{
    [Serialize]
    private Text? _progressText;

    [Serialize]
    private string _progressTextFormat = "{0}/{1}";

    [Serialize]
    private string _completedText = "done!";

    [Serialize]
    private SceneObject? _completed;

    [Serialize]
    private Image? _filling;

    public void Init(Text? progressText, SceneObject? completed, Image? filling)
    {
        _progressText = progressText;
        _completed = completed;
        _filling = filling;
    }

    public void UpdateView(int current, int target)
    {
        var done = current >= target;
        if (EngineObject.IsAlive(_completed))
        {
            _completed.SetActive(done);
        }

        if (_progressText != null)
        {
            _progressText.Content = done ? _completedText : string.Format(CultureInfo.InvariantCulture, _progressTextFormat, current, target);
        }

        if (_filling != null)
        {
            // A target of 0 or less shows a full bar and avoids dividing by zero. The cast
            // prevents integer division, which would drop the fraction: 3 of 12 fills 0.25, and 15
            // of 12 is clamped to 1.
            _filling.FillAmount = target <= 0 ? 1f : Math.Clamp((float)current / target, 0f, 1f);
        }
    }
}
