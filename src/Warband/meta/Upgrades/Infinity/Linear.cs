namespace Warband.Meta;

/// <summary>A price growing by <see cref="CountByLevel"/> per level: level × <see cref="CountByLevel"/>.</summary>
public sealed class Linear : IInfinityUpgradePriceAmount
{
    public int CountByLevel = 50;

    public int GetPrice(int level) => (int)System.Math.Clamp((long)level * CountByLevel, int.MinValue, int.MaxValue);
}
