/*
 * Damages one value in a private copy of the app's content, starts that copy and expects exit 1
 * with an exact message. xUnit builds a new instance of the class for each row, so every case gets
 * a fresh PlantedApp and data folder, and planted values do not add up.
 */
using Warband.Play.Tests.CommandLine;

namespace Warband.Play.Tests.Reliability;

/// <summary>Content outside its documented limits stops the game at load with exit 1 and a message naming the file, the field and the range.</summary>
public sealed class ContentLimitRunTests : IDisposable
{
    private readonly PlantedApp _app = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("warband-limits-").FullName;

    public void Dispose()
    {
        _app.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// The second string must occur in the named file, because Plant asserts it; when the content
    /// changes, the row has to follow. The last row's null message selects the branch that empties
    /// the level list, where its text and planted values go unused.
    /// </summary>
    [Theory]
    [InlineData("Units/Archer.json", "\"PoolSize\": 30", "\"PoolSize\": 2000000000", "Units/Archer.json: $.PoolSize: PoolSize is 2000000000, allowed 0 .. 5000")]
    [InlineData("Army/FirstWave.json", "\"Count\": 5", "\"Count\": 100000000", "Army/FirstWave.json: $.Formula[0].Count: Count is 100000000, allowed 0 .. 2000")]
    [InlineData("Levels/Tutorial.json", "\"StagesCount\": 2", "\"StagesCount\": -1", "Levels/Tutorial.json: $.StagesCount: StagesCount is -1, allowed 0 .. 100")]
    [InlineData("Levels/Tutorial.json", "\"StagesCount\": 2", "\"StagesCount\": 2000000000", "Levels/Tutorial.json: $.StagesCount: StagesCount is 2000000000, allowed 0 .. 100")]
    [InlineData("Configs/LevelsConfig.json", "\"Levels/Level1\",", "", null)]
    public void Planted_value_outside_its_limits_exits_1_naming_file_field_and_range(string file, string text, string planted, string? message)
    {
        if (message == null)
        {
            // Empty the main level list altogether.
            var config = Path.Combine(_app.Folder, "content", file);
            var json = File.ReadAllText(config);
            var start = json.IndexOf("\"Main\": [", StringComparison.Ordinal);
            // Everything from the "Main" key on is replaced by an empty list and the closing
            // brace, so properties after it are lost too. A missing key gives index -1, and the
            // slice throws.
            File.WriteAllText(config, json[..start] + "\"Main\": []\n}\n");
            message = "Configs/LevelsConfig.json: $.Main: Main has 0 entries, allowed 1 .. 10000";
        }
        else
        {
            _app.Plant(file, text, planted);
        }

        var run = AppRun.StartApp(_app.AppPath, TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--levels", "1", "--data-dir", _dataDir);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        Assert.Contains(message, run.StdErr);
        // Stack trace lines start this way, so the user must get a message and not a trace.
        Assert.DoesNotContain("   at ", run.StdErr);
    }

    [Fact]
    public void Empty_entry_in_the_main_level_list_exits_1_naming_it()
    {
        // The quoted name becomes a bare null, so the entry stays in the list but is empty.
        _app.Plant("Configs/LevelsConfig.json", "\"Levels/Meadow2\"", "null");

        var run = AppRun.StartApp(_app.AppPath, TimeSpan.FromMinutes(2), "--headless", "--autoplay", "--levels", "1", "--data-dir", _dataDir);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        Assert.Contains("Configs/LevelsConfig.json: $.Main: Main entry 1 is empty", run.StdErr);
    }
}
