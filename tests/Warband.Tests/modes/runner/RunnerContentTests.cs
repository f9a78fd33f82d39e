/*
 * Writes small runner pieces, levels and level lists into a test world and loads them through the
 * content database. The constructor supplies one usable piece and two unusable ones, and Level
 * builds a level that is valid unless a caller replaces a part. The bad cases then expect a
 * ContentException that gives the file and the JSON path of the field, and the good case checks
 * that the references were resolved.
 */
using Brackwell.Core.Runtime.Levels.Data;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Modes.Runner;

namespace Warband.Tests.Modes.Runner;

/// <summary>Runner levels and the runner's level list refuse bad content as they load, naming the file and the field.</summary>
[Collection("Game statics")]
public sealed class RunnerContentTests : GameTestContext
{
    private const string Piece = """{ "name": "Piece", "components": [ { "$type": "GameElement", "_point": "Point" } ], "children": [ { "name": "Point" } ] }""";
    private const string NoPoint = """{ "name": "Bare", "components": [ { "$type": "GameElement" } ] }""";

    /// <summary>
    /// Piece is complete, Bare has a GameElement without a point, and Plain has no GameElement at
    /// all.
    /// </summary>
    public RunnerContentTests()
    {
        Write("Runner/Elements/Piece", Piece);
        Write("Runner/Elements/Bare", NoPoint);
        Write("Runner/Elements/Plain", """{ "name": "Plain" }""");
    }

    /// <summary>
    /// The arguments are spliced in as JSON text: distance is a bare number and elements a whole
    /// array, while start gets its quotes from the template.
    /// </summary>
    private static string Level(string distance = "50", string elements = "[\"Runner/Elements/Piece\"]", string start = "Runner/Elements/Piece") => $$"""
        { "$type": "Brackwell.Core.Runtime.Levels.Data.LegacyRunnerLevelData", "distance": {{distance}},
          "LevelElements": { "startElement": "{{start}}", "finishElement": "Runner/Elements/Piece", "gameElements": {{elements}} } }
        """;

    /// <summary>
    /// Each row spoils one field and keeps the rest valid. In the third row a good piece comes
    /// first, so the error has to point at index 1 and not just at the list.
    /// </summary>
    [Theory]
    [InlineData("-5", "[\"Runner/Elements/Piece\"]", "Runner/Elements/Piece", "$.distance")]
    [InlineData("50", "[]", "Runner/Elements/Piece", "$.LevelElements.gameElements")]
    [InlineData("50", "[\"Runner/Elements/Piece\", \"Runner/Elements/Bare\"]", "Runner/Elements/Piece", "$.LevelElements.gameElements[1]")]
    [InlineData("50", "[\"Runner/Elements/Plain\"]", "Runner/Elements/Piece", "$.LevelElements.gameElements[0]")]
    [InlineData("50", "[\"Runner/Elements/Piece\"]", "Runner/Elements/Missing", "$.LevelElements.startElement")]
    public void A_bad_runner_level_is_refused_naming_the_file_and_field(string distance, string elements, string start, string field)
    {
        Write("Runner/Levels/Bad", Level(distance, elements, start));

        var error = Assert.Throws<ContentException>(() => ContentDatabase.Of(World).Load<LegacyRunnerLevelData>("Runner/Levels/Bad"));

        Assert.Contains("Runner/Levels/Bad.json", error.Message, StringComparison.Ordinal);
        // The colon makes the path match to its end: "$.LevelElements.gameElements:" is not found
        // in an error about "$.LevelElements.gameElements[1]:".
        Assert.Contains(field + ":", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_runner_level_loads_its_pieces()
    {
        Write("Runner/Levels/Good", Level());

        var level = ContentDatabase.Of(World).Load<LegacyRunnerLevelData>("Runner/Levels/Good")!;

        Assert.Equal("Piece", Assert.Single(level.LevelElements.GameElements).SceneObject.Name);
        // The piece names its point only as text, so a value here shows that the name was resolved
        // to the child object.
        Assert.NotNull(level.LevelElements.StartElement!.Point);
    }

    [Theory]
    [InlineData("""{ "$type": "Warband.Modes.Runner.RunnerLevelList", "Levels": [] }""", "$.Levels:")]
    [InlineData("""{ "$type": "Warband.Modes.Runner.RunnerLevelList", "Levels": [ { "Level": "Runner/Levels/Good", "ObstacleSpeed": 0 } ] }""", "$.Levels[0].ObstacleSpeed:")]
    [InlineData("""{ "$type": "Warband.Modes.Runner.RunnerLevelList", "Levels": [ { "ObstacleSpeed": 1 } ] }""", "$.Levels[0].Level:")]
    public void A_bad_runner_level_list_is_refused_naming_the_field(string json, string field)
    {
        // The level has to exist, so that in the second row the zero speed is the only thing
        // wrong.
        Write("Runner/Levels/Good", Level());
        Write("Runner/RunnerLevels", json);

        var error = Assert.Throws<ContentException>(() => ContentDatabase.Of(World).Load<RunnerLevelList>(RunnerLevelList.ContentPath));

        // File and field are matched as one string, which also fixes their order and separator.
        Assert.Contains("Runner/RunnerLevels.json: " + field, error.Message, StringComparison.Ordinal);
    }
}
