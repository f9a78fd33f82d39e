using System.Globalization;
using Core.Meta.Economic;
using Core.Meta.Extensions;
using Core.UI.Economic;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.StickyFactor;

/// <summary>One day's card of the daily reward popup: the day's number, its reward and a claimed marker.</summary>
public sealed class DailyRewardView : Component
{
    [Serialize]
    private Text? _dayText;

    [Serialize]
    private string _dayTextFormat = "day {0}";

    [Serialize]
    private Text? _header;

    [Serialize]
    private SceneObject? _earnedToggle;

    /// <summary>Shows the day's icon (hidden when the day has none).</summary>
    [Serialize]
    private Image? _icon;

    /// <summary>Shows the day's backdrop (hidden when the day has none).</summary>
    [Serialize]
    private Image? _background;

    private bool _isEarned;
    private IReward? _reward;

    public bool IsEarned => _isEarned;

    /// <summary>Wires the view in code (views built without content).</summary>
    public void Init(Text? dayText, Text? header, SceneObject? earnedToggle, Image? icon = null, Image? background = null)
    {
        _icon = icon;
        _background = background;
        _dayText = dayText;
        _header = header;
        _earnedToggle = earnedToggle;
    }

    public IReward? Reward => _reward;

    /// <summary>Shows day <paramref name="dayIndex"/> + 1 with its reward; the claimed marker shows when <paramref name="isEarned"/>.</summary>
    public void UpdateView(IReward? reward, int dayIndex, bool isEarned)
    {
        if (_dayText != null)
        {
            _dayText.Content = string.Format(CultureInfo.InvariantCulture, _dayTextFormat, dayIndex + 1);
        }

        if (_header != null)
        {
            _header.Content = RewardText.Of(reward);
        }

        if (EngineObject.IsAlive(_earnedToggle))
        {
            _earnedToggle.SetActive(isEarned);
        }

        _reward = reward;
        _isEarned = isEarned;
    }

    /// <summary>Shows the day's picture: its icon and backdrop; an absent picture or part hides its image.</summary>
    public void ShowDisplay(SimpleMetaDisplay? display)
    {
        MetaDisplayView.Show(_icon, display?.Icon);
        MetaDisplayView.Show(_background, display?.Background);
    }
}
