using System;
using System.Globalization;
using Core.Meta.Extensions;
using Core.Meta.StickyFactor;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.StickyFactor;

/// <summary>
/// The daily reward popup: one card per day of the reward ladder and a collect button. The popup graph's auto-open
/// node asks <see cref="IsOpen"/> on the template (a claim is available). Collecting claims the day's reward; once
/// claimed the button reads the collected text and closes the popup.
/// </summary>
public sealed class StickyFactorPopup : PopupWithCondition
{
    public const string PREFS_TIMER_KEY = StickyFactorState.PREFS_TIMER_KEY;
    public const string PREFS_CAN_EARN_KEY = StickyFactorState.PREFS_CAN_EARN_KEY;
    public const string PREFS_LAST_EARN_COUNT_KEY = StickyFactorState.PREFS_LAST_EARN_COUNT_KEY;

    [Serialize]
    private DailyRewardView?[] _dailyRewardViews = Array.Empty<DailyRewardView?>();

    [Serialize]
    private Text? _collectText;

    [Serialize]
    private Image? _collectTextBg;

    [Serialize]
    private Color _canCollectColor = new(1f, 0.92f, 0.016f, 1f);

    [Serialize]
    private Color _collectedColor = Color.White;

    [Serialize]
    private string _canCollectText = "collect!";

    [Serialize]
    private string _collectedText = "close";

    /// <summary>The countdown line: the time to the next reward once today's is claimed.</summary>
    [Serialize]
    private Text? _nextRewardText;

    private StickyFactorConfig? _config;
    private long _shownSecond = long.MinValue;

    public override bool IsOpen => CanShow();

    /// <summary>Wires the popup in code (popups built without content).</summary>
    public void Init(DailyRewardView?[] views, Text? collectText, Image? collectTextBg)
    {
        _dailyRewardViews = views;
        _collectText = collectText;
        _collectTextBg = collectTextBg;
    }

    /// <summary>Wires the countdown line in code (popups built without content).</summary>
    public void InitCountdown(Text? nextRewardText) => _nextRewardText = nextRewardText;

    public static bool CanEarn
    {
        get => StickyFactorState.CanEarn;
        set => StickyFactorState.CanEarn = value;
    }

    public static void RequestToResetBlocker() => StickyFactorState.RequestToResetBlocker();

    public static bool CanShow() => StickyFactorState.CanShow();

    /// <summary>Claims when a claim is available, else closes the popup.</summary>
    [Invokable]
    public void CollectButton()
    {
        if (CanEarn)
        {
            EarnReward();
        }
        else
        {
            Close();
        }
    }

    protected override void OnCreated() => _config = StickyFactorState.Config;

    protected override void OnEnable() => RequestToResetBlocker();

    protected override void OnStart()
    {
        // Requested before the views are drawn, so that the cards and the button read the state as
        // it stands after the request.
        RequestToResetBlocker();
        UpdateViews();
        World.Log.Info(CanEarn
            ? "daily reward: day " + (NextDayIndex() + 1).ToString(CultureInfo.InvariantCulture) + " can be claimed"
            : "daily reward: claimed today", this);
    }

    private void EarnReward()
    {
        // Read before the claim, so the log names the day index as it stood at the press even if
        // claiming moves it.
        var day = NextDayIndex();
        var reward = StickyFactorState.EarnReward();
        World.Log.Info("daily reward: day " + (day + 1).ToString(CultureInfo.InvariantCulture) + " claimed, " + RewardText.Of(reward), this);
        UpdateViews();
    }

    // The countdown changes once a second; the text is rebuilt only then.
    protected override void OnUpdate() => ShowCountdown();

    private void ShowCountdown()
    {
        if (_nextRewardText == null)
        {
            return;
        }

        var canEarn = CanEarn;
        var remaining = canEarn ? TimeSpan.Zero : StickyFactorState.NextRewardIn;
        var second = canEarn ? -1 : (long)Math.Ceiling(remaining.TotalSeconds);
        if (second == _shownSecond)
        {
            return;
        }

        _shownSecond = second;
        _nextRewardText.Content = DailyTiles.Countdown(canEarn, remaining);
    }

    /// <summary>
    /// Zero-based; a missing reward ladder counts as index 0, which the log prints as day 1.
    /// </summary>
    private int NextDayIndex() => (_config ?? StickyFactorState.Config).Rewards?.CurrentUpgradeIndex ?? 0;

    private void UpdateViews()
    {
        var item = (_config ?? StickyFactorState.Config).Rewards;
        var earned = StickyFactorState.LastEarnCount;
        var canEarn = CanEarn;
        if (item != null)
        {
            for (var i = 0; i < item.Products.Length && i < _dailyRewardViews.Length; i++)
            {
                _dailyRewardViews[i]?.UpdateView(item.Products[i].Reward, i, i < earned);
                _dailyRewardViews[i]?.ShowDisplay(item.Products[i].GetExtension<SimpleMetaDisplay>());
                _dailyRewardViews[i]?.ShowState(DailyTiles.StateOf(i, earned, canEarn, item.Products.Length));
            }
        }

        _shownSecond = long.MinValue;
        ShowCountdown();
        if (_collectText != null)
        {
            _collectText.Content = canEarn ? _canCollectText : _collectedText;
        }

        if (_collectTextBg != null)
        {
            _collectTextBg.Color = canEarn ? _canCollectColor : _collectedColor;
        }
    }
}
