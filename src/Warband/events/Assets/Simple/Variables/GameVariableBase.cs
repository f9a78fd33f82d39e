using Warband.Engine;

namespace Utils.ScriptableVariables;

/// <summary>A shared value: every component referencing the same asset reads and writes the same <see cref="Value"/>.</summary>
public abstract class GameVariableBase<T> : DataAsset
{
    public T Value = default!;
}
