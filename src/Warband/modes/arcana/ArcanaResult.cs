using System.Globalization;

namespace Warband.Modes.Arcana;

/// <summary>Mode glue: how one arena ended, and its log line.</summary>
/// <param name="Index">0-based arena index, as the line shows it (like the battle's level lines).</param>
public sealed record ArcanaResult(int Index, bool Won, int TowersDown, int TowerCount, double Seconds, int Coins)
{
    /// <summary>"arcana &lt;n&gt; won|lost towers &lt;down&gt;/&lt;count&gt; time &lt;s.s&gt;s".</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"arcana {Index} {(Won ? "won" : "lost")} towers {TowersDown}/{TowerCount} time {Seconds:0.0}s");
}
