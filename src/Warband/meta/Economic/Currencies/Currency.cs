using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Core.Meta.Economic.Currencies;

/// <summary>
/// A persistent counter of one currency, shared by the whole run. The count is read from and written to the save
/// manager on every access under "Currency." + the asset's name; it never goes below 0, and every change raises
/// <see cref="CountChanged"/> once with the signed difference.
/// </summary>
public class Currency : DataAsset
{
    /// <summary>The count of a player who never earned or spent this currency.</summary>
    public int StartCount;

    /// <summary>Shown by price and counter views.</summary>
    public SpriteInfo? ShopIcon;

    /// <summary>Raised after every change with the new count minus the old one.</summary>
    public event CurrencyDifferentChange? CountChanged;

    private string? _prefsKey;
    private string? _prefsKeyOf;

    /// <summary>The saved key: "Currency." + the asset's name (made again only when the name changes: read on every change of the count).</summary>
    public string PrefsKey
    {
        get
        {
            var name = Name;
            if (_prefsKey == null || !ReferenceEquals(name, _prefsKeyOf))
            {
                _prefsKey = "Currency." + name;
                _prefsKeyOf = name;
            }

            return _prefsKey;
        }
    }

    /// <summary>The saved count, or <see cref="StartCount"/> when nothing is saved. Setting clamps at 0, saves at once, then notifies.</summary>
    public virtual int Count
    {
        get => SaveManager.Load(PrefsKey, StartCount);
        set
        {
            var current = Count;
            if (value < 0)
            {
                value = 0;
            }

            SaveManager.Save(PrefsKey, value);
            InvokeCountChangeEvent(value - current);
        }
    }

    /// <summary>Raises <see cref="CountChanged"/> when anyone is subscribed.</summary>
    public void InvokeCountChangeEvent(int different) => CountChanged?.Invoke(different);

    /// <summary><paramref name="count"/> plus <paramref name="amount"/>, held at the int range instead of wrapping round.</summary>
    internal static int SaturatingAdd(int count, long amount) => (int)System.Math.Clamp(count + amount, int.MinValue, int.MaxValue);
}
