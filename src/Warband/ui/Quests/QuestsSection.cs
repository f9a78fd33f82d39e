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
/// <para>Cards keep their places while the popup is open: a collected quest stays on its card, shown as collected,
/// and a quest that left the list otherwise leaves its card empty, so the next card never moves under the pointer
/// that just collected. A new quest takes the first empty card; a refresh of the section lays every card out again.</para>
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
    private QuestData?[] _placed = Array.Empty<QuestData?>();
    private bool _laidOut;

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

        if (_placed.Length != _questPresentors.Length)
        {
            _placed = new QuestData?[_questPresentors.Length];
            _laidOut = false;
        }

        if (_refresher.RequestToResetQuests())
        {
            _laidOut = false;
        }

        if (_laidOut)
        {
            KeepPlaces();
        }
        else
        {
            LayOut();
        }

        _header?.UpdateView(_refresher.Timer.RemainingTime);
    }

    private void LayOut()
    {
        Array.Clear(_placed);
        var shown = 0;
        var quests = QuestManager.QuestsData;
        for (var i = 0; i < quests.Count && shown < _questPresentors.Length; i++)
        {
            if (_refresher!.Belongs(quests[i]))
            {
                Show(shown++, quests[i]);
            }
        }

        for (var i = shown; i < _questPresentors.Length; i++)
        {
            _questPresentors[i]?.SceneObject.SetActive(false);
        }

        _laidOut = true;
    }

    private void KeepPlaces()
    {
        var quests = QuestManager.QuestsData;
        for (var card = 0; card < _placed.Length; card++)
        {
            var record = _placed[card];
            var presentor = _questPresentors[card];
            if (record == null || presentor == null)
            {
                continue;
            }

            if (quests.Contains(record))
            {
                presentor.UpdateView(record);
            }
            else if (!presentor.IsCollected)
            {
                presentor.SceneObject.SetActive(false);
                _placed[card] = null;
            }
        }

        for (var i = 0; i < quests.Count; i++)
        {
            if (!_refresher!.Belongs(quests[i]) || Array.IndexOf(_placed, quests[i]) >= 0)
            {
                continue;
            }

            var free = FreeCard();
            if (free < 0)
            {
                break;
            }

            Show(free, quests[i]);
        }
    }

    private int FreeCard()
    {
        for (var card = 0; card < _placed.Length; card++)
        {
            if (_placed[card] == null && _questPresentors[card] is { IsCollected: false })
            {
                return card;
            }
        }

        return -1;
    }

    private void Show(int card, QuestData record)
    {
        _placed[card] = record;
        var presentor = _questPresentors[card];
        if (presentor != null)
        {
            presentor.SceneObject.SetActive(true);
            presentor.UpdateView(record);
        }
    }
}
