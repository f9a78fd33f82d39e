using System;
using Core.Meta;
using Core.Meta.Quests;
using Core.Meta.Quests.Configuration;
using Warband.Engine;

namespace Core.UI.Quests;

/// <summary>
/// One section of the quests popup (daily or weekly): refreshes its quests when its period has run out, then shows
/// its active quests on its cards in list order (cards left over are hidden, quests beyond the cards are not shown)
/// and the time to the next refresh. It updates on every change of the quest list until disabled.
/// </summary>
public sealed class QuestsSection : Component
{
    [Serialize]
    private QuestsSectionHeader? _header;

    [Serialize]
    private QuestPresentor?[] _questPresentors = Array.Empty<QuestPresentor?>();

    private QuestsSectionRefresher? _refresher;
    private QuestsTypeInfo? _info;
    private Action? _onChanged;
    private bool _subscribed;

    public RealTimeTimer? Timer => _refresher?.Timer;

    public void Wire(QuestsSectionHeader? header, QuestPresentor?[] presentors)
    {
        _header = header;
        _questPresentors = presentors;
    }

    public void Init(string timerKey, QuestsTypeInfo info)
    {
        _info = info;
        _refresher = new QuestsSectionRefresher(timerKey, info);
        UpdateSection();
        _onChanged ??= UpdateSection;
        if (!_subscribed)
        {
            QuestManager.AnyQuestDataChanged += _onChanged;
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            QuestManager.AnyQuestDataChanged -= _onChanged;
            _subscribed = false;
        }
    }

    protected override void OnEnable()
    {
        if (_refresher != null && !_subscribed)
        {
            QuestManager.AnyQuestDataChanged += _onChanged;
            _subscribed = true;
            UpdateSection();
        }
    }

    private void UpdateSection()
    {
        if (_refresher == null)
        {
            return;
        }

        _refresher.RequestToResetQuests();
        var shown = 0;
        var quests = QuestManager.QuestsData;
        for (var i = 0; i < quests.Count && shown < _questPresentors.Length; i++)
        {
            if (!_refresher.Belongs(quests[i]))
            {
                continue;
            }

            var presentor = _questPresentors[shown++];
            if (presentor != null)
            {
                presentor.SceneObject.SetActive(true);
                presentor.UpdateView(quests[i]);
            }
        }

        for (var i = shown; i < _questPresentors.Length; i++)
        {
            _questPresentors[i]?.SceneObject.SetActive(false);
        }

        _header?.UpdateView(_refresher.Timer.RemainingTime);
    }
}
