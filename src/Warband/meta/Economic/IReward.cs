namespace Core.Meta.Economic;

/// <summary>Something that can be granted to the player.</summary>
public interface IReward
{
    void TakeReward();
}
