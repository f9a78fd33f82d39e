using System.Collections;
using Core.Meta.Quests.Configuration;
using Warband.Engine;
using Warband.Engine.Hosting;
using Warband.Engine.Routines;

namespace Core.Meta.Quests;

/// <summary>
/// Advances the quests' lifetimes: while enabled it waits <see cref="QuestsConfig.UpdateQuestsTime"/> seconds of game
/// time, ticks the quest list with the game time passed since the previous tick (the first covers the time since
/// the updater started) and repeats. A before-first-scene hook creates it, when quests are switched on, on the
/// persistent object "Quests Updater".
/// </summary>
public sealed class QuestsUpdater : Component
{
    public const string ObjectName = "Quests Updater";

    public static QuestsUpdater? Instance { get; private set; }

    /// <summary>Creates "Quests Updater" when the meta game and its quests are on.</summary>
    [BeforeFirstSceneLoad]
    public static void CreateUpdater()
    {
        if (MetaGameConfig.Instance is not { EnableQuests: true })
        {
            return;
        }

        var holder = new SceneObject(ObjectName);
        holder.AddComponent<QuestsUpdater>();
        holder.MarkPersistent();
    }

    /// <summary>Forgets the instance (tests only).</summary>
    internal static void Reset() => Instance = null;

    protected override void OnCreate() => Instance = this;

    protected override void OnEnable() => StartRoutine(UpdateLoop());

    /// <summary>
    /// Refreshes both sections when due, so the player has quests to progress before the quests popup was ever
    /// opened (the popup refreshes them again whenever it shows).
    /// </summary>
    protected override void OnStart()
    {
        if (QuestsConfig.Instance is { } config)
        {
            new QuestsSectionRefresher(QuestsSectionRefresher.DailyTimerKey, config.DailyQuests).RequestToResetQuests();
            new QuestsSectionRefresher(QuestsSectionRefresher.WeeklyTimerKey, config.WeeklyQuests).RequestToResetQuests();
        }
    }

    // Lifetimes are saved every half minute of updates; the rest is written when the game ends normally.
    protected override void OnApplicationQuit() => QuestManager.SavePendingLifeTimes();

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private IEnumerator UpdateLoop()
    {
        var t = 0.0;
        var interval = QuestsConfig.Instance?.UpdateQuestsTime ?? 1f;
        while (true)
        {
            yield return Wait.Seconds(interval > 0 ? interval : 1f);
            var now = World.Clock.Time;
            QuestManager.Tick((float)(now - t));
            t = now;
        }
    }
}
