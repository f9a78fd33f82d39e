using Core.Meta.Analytics;
using Core.Meta.Economic;
using Core.Meta.Quests.LifeTimes;
using Warband.Engine;

namespace Core.Meta.Quests;

/// <summary>A goal on a tracked variable with a reward and a lifetime (a data asset; its file name is its saved name).</summary>
public class Quest : DataAsset
{
    public string HeaderName = "";

    public string Description = "";

    public ICompleteType? CompletionType;

    public TrackingVariable AttachedVariable = new();

    public IReward? Reward;

    public ILifeTime LifeTime = new Infinity();
}
