namespace Core.Meta.Unlocks;

/// <summary>A condition that keeps something locked until it matches; the concrete kind is chosen where it is authored.</summary>
public interface IUnlockCondition
{
    /// <summary>Whether the condition holds now.</summary>
    bool IsMatch();
}
