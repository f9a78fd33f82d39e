using System;
using Core.Meta.Analytics;
using Core.Meta.Quests.Configuration;
using Core.Meta.Quests.LifeTimes;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Foundation;

namespace Core.Meta.Quests;

/// <summary>
/// One active quest, as saved: the quest asset's name, the measured variable as it was when the quest was given,
/// and the lifetime's start and current ticks. The asset is found again from its name in the quests' folder.
/// </summary>
public sealed class QuestData
{
    public string ScriptableName = "";

    public VariableData StartData;

    public ulong StartTime;

    public ulong Time;

    [NonSerialized]
    private Quest? _scriptable;

    public QuestData()
    {
    }

    /// <summary>A record of <paramref name="quest"/> given now: the variable's current record, both tick counts at <paramref name="startTicks"/>.</summary>
    public QuestData(Quest quest, ulong startTicks)
    {
        _scriptable = quest ?? throw new ArgumentNullException(nameof(quest));
        ScriptableName = quest.Name;
        StartData = quest.AttachedVariable.GetData();
        StartTime = startTicks;
        Time = startTicks;
    }

    /// <summary>
    /// The quest asset: kept, or loaded from the quests' folder + "/" + <see cref="ScriptableName"/>. An empty name,
    /// a name that is not a plain file name, or a missing asset gives nothing.
    /// </summary>
    public Quest? Scriptable
    {
        get
        {
            if (_scriptable != null || ScriptableName.Length == 0)
            {
                return _scriptable;
            }

            // A saved name is outside input: it may only name a file inside the quests' folder.
            if (ScriptableName.IndexOfAny(['/', '\\']) >= 0 || ScriptableName.Contains("..", StringComparison.Ordinal))
            {
                return null;
            }

            var world = GameWorld.Current;
            if (world == null)
            {
                return null;
            }

            var folder = QuestsConfig.Instance?.ScriptablesResourcesPath ?? "Quests";
            _scriptable = ContentDatabase.Of(world).Load<Quest>(folder + "/" + ScriptableName);
            return _scriptable;
        }
    }

    private VariableData CurrentData => Scriptable?.AttachedVariable.GetData() ?? default;

    public float Progress => Scriptable?.CompletionType?.Progress(StartData, CurrentData) ?? 0f;

    public float Value => Scriptable?.CompletionType?.Value(StartData, CurrentData) ?? 0f;

    public float StartValue => Scriptable?.CompletionType?.StartValue(StartData, CurrentData) ?? 0f;

    public float EndValue => StartValue + (Scriptable?.CompletionType?.TargetScore ?? 0f);

    public bool IsCompleted => Progress >= 1f;

    /// <summary>False for no lifetime or an unlimited one; for a counted lifetime the remaining time.</summary>
    public bool TryGetRemainingTime(out TimeSpan time)
    {
        if (Scriptable?.LifeTime is CountedLifeTime counted)
        {
            counted.StartTicks = StartTime;
            counted.CurrentTicks = Time;
            time = TimeSpan.FromTicks(counted.RemainingTicks);
            return true;
        }

        time = TimeSpan.Zero;
        return false;
    }
}
