namespace Core.Meta.Unlocks.Conditions;

/// <summary>A counter-style condition: met once the counter is high enough; processed one step at a time.</summary>
public interface IUnlockCondition
{
    bool IsMet();

    void Process();

    void Clear();
}
