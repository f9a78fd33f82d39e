using System;
using Core.Meta.Quests;
using Core.UI.StickyFactor;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Core.UI.Quests;

/// <summary>One quest's card: its header, progress and reward, and the button that collects a completed quest.</summary>
public sealed class QuestPresentor : Component
{
    [Serialize]
    private Text? _headerText;

    [Serialize]
    private Image? _icon;

    [Serialize]
    private QuestProgressBar? _progressBar;

    /// <summary>Shows the quest's reward (plain text until the reward views land).</summary>
    public Text? pricePresentor;

    private QuestData? _data;

    public QuestData? Data => _data;

    public Image? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public void Init(Text? headerText, QuestProgressBar? progressBar)
    {
        _headerText = headerText;
        _progressBar = progressBar;
    }

    public void UpdateView(QuestData data)
    {
        _data = data;
        var quest = data.Scriptable;
        if (_headerText != null)
        {
            _headerText.Content = quest?.HeaderName ?? "";
        }

        _progressBar?.UpdateView((int)MathF.Floor(data.Value), (int)MathF.Floor(data.EndValue));
        if (pricePresentor != null)
        {
            pricePresentor.Content = RewardText.Of(quest?.Reward);
        }
    }

    /// <summary>Collects a completed quest (its reward, then it leaves the list); nothing before completion.</summary>
    [Invokable]
    public void EarnRewardButton()
    {
        if (_data != null)
        {
            QuestManager.TryEarnReward(_data);
        }
    }
}
