namespace Core.Meta.Unlocks;

/// <summary>A condition an unlockable checks before it opens.</summary>
public interface IUnlockCondition
{
    bool IsMatch();
}
