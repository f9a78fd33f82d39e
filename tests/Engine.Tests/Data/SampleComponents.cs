/*
 * Supplies components for the template, scene and callback tests. Soldier holds references of
 * several kinds, to assets, objects, components and an interface, while HealthBar implements that
 * interface and offers methods with differing argument types. These methods store what they
 * receive in public fields, so a test can see which callback ran and on which object.
 */
using Warband.Engine.Data;

namespace Warband.Engine.Tests.Data;

public interface IHealth
{
    int Current { get; }
}

public sealed class Stats
{
    public int Armor = 1;
    public float Regen = 0.5f;
}

public sealed class Soldier : Component
{
    public UnitKind? Kind;
    public Transform? Hips;
    public SceneObject? Weapon;
    public Soldier? Buddy;
    public IHealth? Health;
    public CallbackList OnDeath = new();
    public CallbackList<int> OnDamaged = new();
    public int Damage = 5;
    public Stats Stats = new();
    public List<string> Notes = new();

    [Invokable]
    public void Note(string text) => Notes.Add(text);

    [Invokable]
    public void Clear() => Notes.Clear();

    /// <summary>
    /// Lacks the Invokable attribute that the other methods carry.
    /// </summary>
    public void NotInvokable()
    {
    }
}

public sealed class HealthBar : Component, IHealth
{
    public int Max = 100;
    public int Value = 100;
    public UnitClass LastMode;
    public CurrencyAsset? LastCurrency;
    public bool Flag;
    public float Scale;

    public int Current => Value;

    [Invokable]
    public void Heal(int amount) => Value += amount;

    [Invokable]
    public void Kill() => Value = 0;

    [Invokable]
    public void SetMode(UnitClass mode) => LastMode = mode;

    [Invokable]
    public void Pay(CurrencyAsset currency) => LastCurrency = currency;

    [Invokable]
    public void SetFlag(bool value) => Flag = value;

    [Invokable]
    public void SetScale(float value) => Scale = value;
}
