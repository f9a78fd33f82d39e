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

    [Serialize]
    private Button? _collectButton;

    [Serialize]
    private Text? _collectLabel;

    [Serialize]
    private string _collectText = "collect";

    [Serialize]
    private string _collectedText = "collected";

    private QuestData? _data;

    /// <summary>True once this card's quest was collected from it (until the card shows another quest).</summary>
    public bool IsCollected { get; private set; }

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
        if (!ReferenceEquals(data, _data))
        {
            IsCollected = false;
        }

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

        ShowCollectButton();
    }

    /// <summary>Collects a completed quest (its reward, then it leaves the list); nothing before completion.</summary>
    [Invokable]
    public void EarnRewardButton()
    {
        // Marked before the reward is taken: taking it changes the quest list, and the section must see this card
        // as collected when it updates for that change.
        if (_data == null || IsCollected || _data.Progress < 1f || !QuestManager.QuestsData.Contains(_data))
        {
            return;
        }

        IsCollected = true;
        if (!QuestManager.TryEarnReward(_data))
        {
            IsCollected = false;
        }

        ShowCollectButton();
    }

    /// <summary>Wires the collect button in code (cards built without content).</summary>
    public void InitCollect(Button? button, Text? label)
    {
        _collectButton = button;
        _collectLabel = label;
    }

    private void ShowCollectButton()
    {
        if (_collectButton != null)
        {
            _collectButton.Interactable = !IsCollected;
        }

        if (_collectLabel != null)
        {
            _collectLabel.Content = IsCollected ? _collectedText : _collectText;
        }
    }
}
