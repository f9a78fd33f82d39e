using System;
using System.Collections.Generic;
using System.Globalization;
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Quests.LifeTimes;

namespace Core.Meta.Quests;

/// <summary>
/// The active quests, one list for the whole run loaded on first use from "Quests.Count" and "Quests.0", "Quests.1"...
/// It is saved after every give, every removal and (with <see cref="IsAutoSave"/>) after a lifetime update that
/// removed a quest. Lifetimes that only counted on are saved once <see cref="LifeTimeSaveSeconds"/> of updates have
/// passed (and on quit, by the updater), so a killed process loses at most that much counted quest time. Every save
/// writes only the records that changed, in one commit.
/// </summary>
public static class QuestManager
{
    public const string QUESTS_COUNT_KEY = "Quests.Count";
    public const string QUESTS_KEY = "Quests.";

    /// <summary>Seconds of lifetime updates between two saves of lifetimes that only counted on.</summary>
    public const float LifeTimeSaveSeconds = 30f;

    private static List<QuestData>? _questsData;
    private static float _unsavedSeconds;
    private static readonly List<int> _questIndexesForRemove = new();

    /// <summary>Raised for each quest whose lifetime ran out, before it is removed.</summary>
    public static event Action<QuestData, int>? CompletionTimeOut;

    public static event Action<QuestData>? QuestReceived;

    public static event Action<QuestData, int>? QuestRemoved;

    public static event Action? AnyQuestDataChanged;

    public static bool IsAutoSave = true;

    public static List<QuestData> QuestsData => _questsData ??= LoadQuests();

    /// <summary>The quests held, or null while they were not loaded in this process (reading it loads nothing).</summary>
    public static List<QuestData>? LoadedQuestsData => _questsData;

    public static string KeyOf(int index) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", QUESTS_KEY, index);

    public static List<QuestData> LoadQuests()
    {
        var count = SaveManager.Load(QUESTS_COUNT_KEY, 0);
        var list = new List<QuestData>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            var record = SaveManager.Load<QuestData?>(KeyOf(i), null);
            if (record == null)
            {
                continue;
            }

            if (record.Scriptable?.LifeTime is CountedLifeTime counted)
            {
                counted.StartTicks = record.StartTime;
                counted.CurrentTicks = record.Time;
            }

            list.Add(record);
        }

        return list;
    }

    /// <summary>Gives <paramref name="quest"/> now; fails with "quest is null" for no quest.</summary>
    public static QuestData GiveQuest(Quest quest)
    {
        if (quest == null)
        {
            throw new ArgumentException("quest is null");
        }

        ulong start = 0;
        if (quest.LifeTime is CountedLifeTime counted)
        {
            start = counted.InitStartTime();
            counted.StartTicks = start;
            counted.CurrentTicks = start;
        }

        var record = new QuestData(quest, start);
        var list = QuestsData;
        list.Add(record);
        SaveManager.Save(QUESTS_COUNT_KEY, list.Count);
        SaveManager.Save(KeyOf(list.Count - 1), record);
        QuestReceived?.Invoke(record);
        AnyQuestDataChanged?.Invoke();
        return record;
    }

    /// <summary>Removes an active quest; nothing for a record that is not active.</summary>
    public static void RemoveQuest(QuestData record)
    {
        var list = QuestsData;
        var index = list.IndexOf(record);
        if (index < 0)
        {
            return;
        }

        QuestRemoved?.Invoke(record, index);
        list.RemoveAt(index);
        AnyQuestDataChanged?.Invoke();
        if (IsAutoSave)
        {
            SaveQuestsData();
        }
    }

    /// <summary>
    /// Saves the count and every record under its index (keys beyond the count are left as they are), in one commit;
    /// records that hold what is already saved write nothing.
    /// </summary>
    public static void SaveQuestsData()
    {
        var list = QuestsData;
        using (SaveManager.Batch())
        {
            SaveManager.Save(QUESTS_COUNT_KEY, list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                SaveManager.Save(KeyOf(i), list[i]);
            }
        }

        _unsavedSeconds = 0f;
    }

    /// <summary>Saves lifetimes counted since the last save, if any (the updater calls it when the game quits).</summary>
    public static void SavePendingLifeTimes()
    {
        if (_unsavedSeconds > 0f && _questsData != null && IsAutoSave)
        {
            SaveQuestsData();
        }
    }

    /// <summary>
    /// Advances every counted lifetime by <paramref name="dt"/> seconds, raises <see cref="CompletionTimeOut"/> for each
    /// quest that ran out and then removes them all, saves (with <see cref="IsAutoSave"/>: at once when a quest was
    /// removed, else once <see cref="LifeTimeSaveSeconds"/> of updates have passed) and raises <see cref="AnyQuestDataChanged"/>.
    /// </summary>
    public static void Tick(float dt)
    {
        var list = QuestsData;
        _questIndexesForRemove.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var record = list[i];
            var lifeTime = record.Scriptable?.LifeTime;
            if (lifeTime is CountedLifeTime counted)
            {
                // One lifetime object serves every record of its quest: load this record's ticks first.
                counted.StartTicks = record.StartTime;
                counted.CurrentTicks = record.Time;
                counted.Tick(dt);
                record.Time = counted.CurrentTicks;
            }

            if (lifeTime != null && lifeTime.Progress >= 1f)
            {
                _questIndexesForRemove.Add(i);
                CompletionTimeOut?.Invoke(record, i);
            }
        }

        for (var i = _questIndexesForRemove.Count - 1; i >= 0; i--)
        {
            list.RemoveAt(_questIndexesForRemove[i]);
        }

        var removed = _questIndexesForRemove.Count > 0;
        _questIndexesForRemove.Clear();
        _unsavedSeconds += Math.Max(0f, dt);
        if (IsAutoSave && (removed || _unsavedSeconds >= LifeTimeSaveSeconds))
        {
            SaveQuestsData();
        }

        AnyQuestDataChanged?.Invoke();
    }

    /// <summary>Takes the reward of a completed active quest and removes it; returns false (doing nothing) before completion.</summary>
    public static bool TryEarnReward(QuestData record)
    {
        if (record.Progress < 1f || !QuestsData.Contains(record))
        {
            return false;
        }

        record.Scriptable?.Reward?.TakeReward();
        RemoveQuest(record);
        return true;
    }

    /// <summary>Forgets the list and the listeners (tests only).</summary>
    internal static void Reset()
    {
        _questsData = null;
        _unsavedSeconds = 0f;
        _questIndexesForRemove.Clear();
        CompletionTimeOut = null;
        QuestReceived = null;
        QuestRemoved = null;
        AnyQuestDataChanged = null;
        IsAutoSave = true;
    }
}
