using System.Globalization;
using System.Text.RegularExpressions;
using Warband.Engine.Settings;
using Warband.Engine.Sqlite;
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.WholeGame;

/// <summary>The lines a run of the app with the built-in player printed, read as the figures a person would take from them.</summary>
public sealed partial class GameRunLog
{
    private readonly string[] _lines;

    public GameRunLog(AppRun run)
    {
        Assert.True(run.ExitCode == 0, run.StdErr + run.StdOut[Math.Max(0, run.StdOut.Length - 2000)..]);
        _lines = run.OutLines;
    }

    /// <summary>The level result lines, "level i won|lost stages w/c time s", in order.</summary>
    public string[] Levels => _lines.Where(l => LevelLine().IsMatch(l)).ToArray();

    /// <summary>(level, stage) of every "playing level i from stage s" line, in order.</summary>
    public (int Level, int Stage)[] Starts => _lines
        .Select(l => PlayingLine().Match(l))
        .Where(m => m.Success)
        .Select(m => (Number(m.Groups[1]), Number(m.Groups[2])))
        .ToArray();

    /// <summary>The payout of every balance line, in level order.</summary>
    public int[] Payouts => _lines
        .Select(l => PayoutLine().Match(l))
        .Where(m => m.Success)
        .Select(m => Number(m.Groups[1]))
        .ToArray();

    /// <summary>The coins of the daily reward claimed in the run (0 if none).</summary>
    public int DailyCoins => _lines
        .Select(l => DailyLine().Match(l))
        .Where(m => m.Success)
        .Sum(m => Number(m.Groups[1]));

    /// <summary>The upgrade picked in every upgrade report, in order.</summary>
    public string[] Upgrades => _lines
        .Select(l => UpgradeReport().Match(l))
        .Where(m => m.Success)
        .Select(m => m.Groups[1].Value)
        .ToArray();

    /// <summary>(upgrade, price) of every purchase the built-in player made on a start popup, in order.</summary>
    public (string Upgrade, int Price)[] Purchases => _lines
        .Select(l => PurchaseLine().Match(l))
        .Where(m => m.Success)
        .Select(m => (m.Groups[1].Value, Number(m.Groups[2])))
        .ToArray();

    /// <summary>The analytics reports' event names, in order.</summary>
    public string[] ReportEvents => _lines
        .Where(l => l.StartsWith("sdk report: ", StringComparison.Ordinal))
        .Select(l => ReportEvent().Match(l).Groups[1].Value)
        .ToArray();

    /// <summary>The level index named by level result line <paramref name="line"/>.</summary>
    public static int LevelOf(string line) => Number(LevelLine().Match(line).Groups[1]);

    /// <summary>Whether level result line <paramref name="line"/> is a win.</summary>
    public static bool IsWin(string line) => LevelLine().Match(line).Groups[2].Value == "won";

    /// <summary>The stages won and the level's stage count named by level result line <paramref name="line"/>.</summary>
    public static (int Won, int Count) StagesOf(string line)
    {
        var match = LevelLine().Match(line);
        return (Number(match.Groups[3]), Number(match.Groups[4]));
    }

    /// <summary>Reads saved values of <paramref name="dataDir"/> through the game's settings store.</summary>
    public static T Saved<T>(string dataDir, Func<SqliteSettingsStore, T> read)
    {
        using var store = SqliteSettingsStore.Open(SettingsFileLocation.Resolve(dataDir));
        return read(store);
    }

    private static int Number(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^level (\d+) (won|lost) stages (\d+)/(\d+) time \d+\.\ds$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^playing level (\d+) from stage (\d+)$")]
    private static partial Regex PlayingLine();

    [GeneratedRegex(@"^balance level \d+ alive \d+/\d+ payout (\d+) cheapest_upgrade \d+$")]
    private static partial Regex PayoutLine();

    [GeneratedRegex(@"^daily reward: day \d+ claimed, \+(\d+) Coins")]
    private static partial Regex DailyLine();

    [GeneratedRegex("\"event\":\"upgrade\",\"content_id\":\"([^\"]+)\"")]
    private static partial Regex UpgradeReport();

    [GeneratedRegex(@"^autoplay buys (\w+) for (\d+) coins$")]
    private static partial Regex PurchaseLine();

    [GeneratedRegex("\"event\":\"([a-z_]+)\"")]
    private static partial Regex ReportEvent();
}
