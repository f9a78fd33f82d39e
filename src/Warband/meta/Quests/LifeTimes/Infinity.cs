namespace Core.Meta.Quests.LifeTimes;

/// <summary>No time limit.</summary>
public sealed class Infinity : ILifeTime
{
    public float Progress => 0f;
}
