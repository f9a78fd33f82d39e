using System;

namespace Core.Meta.Quests.Configuration;

/// <summary>One quest section: its quests, its refresh period and how many quests a refresh gives.</summary>
public sealed class QuestsTypeInfo
{
    public Quest[] Quests = Array.Empty<Quest>();

    public uint RefusedTimeSeconds = 86400;

    public uint AddedQuestCount = 3;
}
