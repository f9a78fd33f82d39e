/*
 * Defines the sample data assets and value types that the tests fill from JSON. UnitKind gathers
 * many field kinds in one asset, including interface values, asset references, collections and a
 * private serialized field, so one class exercises most reading and writing paths.
 */
using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tests.Data;

public interface IPrice
{
    int Cost { get; }
}

public enum UnitClass
{
    Melee,
    Ranged,
    Flying,
}

[Flags]
public enum Traits
{
    /// <summary>
    /// Powers of two let values combine, for example Brave | Tough = 1 | 4 = 5.
    /// </summary>
    None = 0,
    Brave = 1,
    Fast = 2,
    Tough = 4,
}

public sealed class CurrencyAsset : DataAsset
{
    public string Сurrency = "coins";
    public int Start;
}

public sealed class CurrencyPrice : IPrice
{
    public CurrencyAsset? Currency;
    public int Value = 10;

    public int Cost => Value;
}

public sealed class FreePrice : IPrice
{
    public int Cost => 0;
}

public sealed class UnitKind : DataAsset
{
    public static int Shared = 3;

    public string Title = "";
    public UnitClass Class = UnitClass.Ranged;
    public Traits Traits;
    public float Speed = 3.5f;
    public int Health = 100;
    public IPrice? Price;
    public List<IPrice> Extra = new();
    public Vector3 Offset;
    public Vector2 Size = Vector2.One;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public Curve Falloff = new();
    public Dictionary<string, int> Counts = new();
    public UnitKind? Upgrade;
    public uint Unsigned;
    public long Long;
    public ulong Huge;
    public double Precise;
    public int? Optional;

    /// <summary>
    /// Strict reading treats this name as an unknown field.
    /// </summary>
    [NonSerialized]
    public int Skipped = 5;

    [Serialize]
    private int _hidden = 7;

    /// <summary>
    /// Public, so it is serialized too, and a reloaded copy counts on from the printed number.
    /// </summary>
    public int OnLoadedCalls;
    public int UpgradeHealthSeenOnLoad = -1;

    public int Hidden => _hidden;

    protected override void OnLoaded()
    {
        OnLoadedCalls++;
        // Captures whether Upgrade was already filled in when the hook ran; -1 means there was
        // none.
        UpgradeHealthSeenOnLoad = Upgrade?.Health ?? -1;
    }
}

public sealed class OtherAsset : DataAsset
{
    public int Value;
}
