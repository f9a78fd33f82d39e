using System;
using Brackwell.Modules.Utils.Extensions;
using Core.Meta.Quests.Configuration;
using Warband.Engine;
using Warband.Engine.Diagnostics;

namespace Core.Meta.Quests;

/// <summary>
/// The refresh of one quest section (daily or weekly) on its real-time timer: when the period has run out the
/// timer restarts, the section's active quests are removed and a shuffled selection of its quests is given.
/// A fresh install has no saved timer, so the first refresh happens at once.
/// </summary>
public sealed class QuestsSectionRefresher
{
    public const string DailyTimerKey = "Meta.QuestsRefushTime.Daily";
    public const string WeeklyTimerKey = "Meta.QuestsRefushTime.Weekly";
    public const string TooFewQuestsWarning = "массив квестов меньше чем количество добавляемых квестов";

    private readonly RealTimeTimer _timer;

    public QuestsSectionRefresher(string timerKey, QuestsTypeInfo info)
    {
        Info = info;
        _timer = new RealTimeTimer(timerKey, info.RefusedTimeSeconds);
    }

    public QuestsTypeInfo Info { get; }

    public RealTimeTimer Timer => _timer;

    /// <summary>True when <paramref name="record"/>'s quest is one of this section's.</summary>
    public bool Belongs(QuestData record) => record.Scriptable is { } quest && Array.IndexOf(Info.Quests, quest) >= 0;

    /// <summary>Refreshes the section when its period has run out; returns whether it did.</summary>
    public bool RequestToResetQuests()
    {
        if (!_timer.IsTimeOut())
        {
            return false;
        }

        _timer.ResetTimerToNow();
        var active = QuestManager.QuestsData;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (i < active.Count && Belongs(active[i]))
            {
                QuestManager.RemoveQuest(active[i]);
            }
        }

        var quests = Info.Quests;
        var count = (int)Math.Min(Info.AddedQuestCount, int.MaxValue);
        if (count >= quests.Length)
        {
            Log.Warning(TooFewQuestsWarning);
            count = quests.Length;
        }

        var shuffled = (Quest[])quests.Clone();
        shuffled.Shuffle();
        for (var i = 0; i < count; i++)
        {
            QuestManager.GiveQuest(shuffled[i]);
        }

        return true;
    }
}
