using System.Globalization;
using Core.Meta.Economic;
using Core.Meta.Extensions;
using Core.UI.Economic;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.StickyFactor;

/// <summary>
/// One day's card of the daily reward popup: the day's number, its reward and a claimed marker; today's card wears the
/// highlighted look with a "today" tag, and claimed cards a check.
/// </summary>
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

    /// <summary>The card's own face, whose look marks today.</summary>
    [Serialize]
    private Image? _card;

    [Serialize]
    private SceneObject? _check;

    [Serialize]
    private SceneObject? _todayTag;

    [Serialize]
    private string _todayLook = "Today";

    [Serialize]
    private string _cardLook = "Card";

    private bool _isEarned;

    /// <summary>The state shown at the last <see cref="ShowState"/>.</summary>
    public DayTileState State { get; private set; }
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

    /// <summary>Wires today's and the claimed marks in code (views built without content).</summary>
    public void InitState(Image? card, SceneObject? check, SceneObject? todayTag)
    {
        _card = card;
        _check = check;
        _todayTag = todayTag;
    }

    /// <summary>Shows <paramref name="state"/>: today's look on today's card (with the tag while it waits), the check on claimed ones.</summary>
    public void ShowState(DayTileState state)
    {
        State = state;
        var today = state is DayTileState.Today or DayTileState.TodayClaimed;
        if (EngineObject.IsAlive(_card))
        {
            _card.Look = today ? _todayLook : _cardLook;
        }

        if (EngineObject.IsAlive(_todayTag))
        {
            _todayTag.SetActive(state == DayTileState.Today);
        }

        if (EngineObject.IsAlive(_check))
        {
            _check.SetActive(state is DayTileState.Claimed or DayTileState.TodayClaimed);
        }
    }

    /// <summary>Shows the day's picture: its icon and backdrop; an absent picture or part hides its image.</summary>
    public void ShowDisplay(SimpleMetaDisplay? display)
    {
        MetaDisplayView.Show(_icon, display?.Icon);
        MetaDisplayView.Show(_background, display?.Background);
    }
}
