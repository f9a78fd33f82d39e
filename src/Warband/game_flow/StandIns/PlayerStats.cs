using System.Globalization;
using Brackwell.Modules.Saving.Runtime;

namespace Core.Player;

/// <summary>Temporary stand-in for the lifetime play counters built on the extensions branch (invariant decimal text).</summary>
public static class PlayerStats
{
    public static double PlaysCount
    {
        get => Read("PlaysCount");
        set => Write("PlaysCount", value);
    }

    public static double WinsCount
    {
        get => Read("WinsCount");
        set => Write("WinsCount", value);
    }

    private static double Read(string key) => double.Parse(SaveManager.Load(key, "0"), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static void Write(string key, double value) => SaveManager.Save(key, value.ToString(CultureInfo.InvariantCulture));
}
