using System;
using Warband.Engine.Data;

namespace Core.Meta.Quests.Configuration;

/// <summary>One quest section: its quests, its refresh period and how many quests a refresh gives.</summary>
public sealed class QuestsTypeInfo
{
    [Limits(0, 1000, NoNullEntries = true)]
    public Quest[] Quests = Array.Empty<Quest>();

    public uint RefusedTimeSeconds = 86400;

    [Limits(0, 100)]
    public uint AddedQuestCount = 3;
}
