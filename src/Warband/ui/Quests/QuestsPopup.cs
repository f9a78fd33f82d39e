/*
 * Hands each section its timer key and its part of the quest configuration once, at creation; from
 * then on the sections refresh and redraw themselves.
 */
using Core.Meta.Quests;
using Core.Meta.Quests.Configuration;
using Core.UI.Popups.Abstract;
using Warband.Engine;

namespace Core.UI.Quests;

/// <summary>The quests popup: a daily and a weekly section, each refreshed by its own real-time timer.</summary>
public sealed class QuestsPopup : Popup
{
    public const string PREFS_KEY_DAILY = QuestsSectionRefresher.DailyTimerKey;
    public const string PREFS_KEY_WEEKLY = QuestsSectionRefresher.WeeklyTimerKey;

    [Serialize]
    private QuestsSection? _dailySecton;

    [Serialize]
    private QuestsSection? _weeklySecton;

    /// <summary>
    /// Must run before OnCreated, the only place that reads these fields; a section left null is
    /// skipped there.
    /// </summary>
    public void Wire(QuestsSection? daily, QuestsSection? weekly)
    {
        _dailySecton = daily;
        _weeklySecton = weekly;
    }

    protected override void OnCreated()
    {
        // The config must exist by now: with it null, the first section that is set throws here.
        var config = QuestsConfig.Instance!;
        _dailySecton?.Init(PREFS_KEY_DAILY, config.DailyQuests);
        _weeklySecton?.Init(PREFS_KEY_WEEKLY, config.WeeklyQuests);
    }

    protected override void OnStart()
    {
    }
}
