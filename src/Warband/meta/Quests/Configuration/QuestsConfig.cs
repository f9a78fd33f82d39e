using Brackwell.Modules.Configuration.Runtime.SO;
using Warband.Engine.Data;

namespace Core.Meta.Quests.Configuration;

/// <summary>The quests (Configs/QuestsConfig): the daily and weekly sections, the lifetime update interval and the quests' folder.</summary>
public sealed class QuestsConfig : ObjectConfig<QuestsConfig>
{
    public QuestsTypeInfo DailyQuests = new();

    public QuestsTypeInfo WeeklyQuests = new() { RefusedTimeSeconds = 604800 };

    /// <summary>Seconds of game time between lifetime updates.</summary>
    [Limits(0.1, 3600)]
    public float UpdateQuestsTime = 1f;

    /// <summary>The content folder holding the quest assets.</summary>
    public string ScriptablesResourcesPath = "Quests";
}
