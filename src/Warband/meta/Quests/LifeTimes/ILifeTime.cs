namespace Core.Meta.Quests.LifeTimes;

/// <summary>How long a quest lives; it expires when <see cref="Progress"/> reaches 1.</summary>
public interface ILifeTime
{
    float Progress { get; }
}
