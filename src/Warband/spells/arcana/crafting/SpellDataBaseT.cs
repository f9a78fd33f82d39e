using Warband.Engine;

namespace Arcana.Weapons;

/// <summary>A weapon data record with a stats record of type <typeparamref name="T"/>.</summary>
public abstract class SpellDataBase<T> : SpellDataBase where T : StatBase, new()
{
    [Serialize] private T _stats = new();

    public T Stats
    {
        get => _stats;
        set => _stats = value;
    }

    public override StatBase BaseStats => _stats;
}
