using System.Text;

namespace Warband.Tests.GameFlow;

/// <summary>Writes level lists into a test's content folder.</summary>
internal static class LevelContent
{
    /// <summary>
    /// A levels configuration with <paramref name="tutorials"/> and <paramref name="mains"/> levels named
    /// Levels/Tutorial{i} and Levels/Main{i}; each is a template level of an object named like the level, unless
    /// <paramref name="kind"/> names another level class.
    /// </summary>
    public static void WriteLevels(GameTestContext game, int tutorials, int mains, string kind = "TemplateLevelData")
    {
        var tutorialPaths = new List<string>();
        var mainPaths = new List<string>();
        for (var i = 0; i < tutorials; i++)
        {
            tutorialPaths.Add(WriteLevel(game, "Tutorial" + i, kind));
        }

        for (var i = 0; i < mains; i++)
        {
            mainPaths.Add(WriteLevel(game, "Main" + i, kind));
        }

        game.Write("Configs/LevelsConfig", $$"""
            {
              "$type": "LevelsConfig",
              "Tutorial": [{{Quoted(tutorialPaths)}}],
              "Main": [{{Quoted(mainPaths)}}]
            }
            """);
    }

    public static string WriteLevel(GameTestContext game, string name, string kind = "TemplateLevelData", string additions = "")
    {
        var path = "Levels/" + name;
        var template = "Templates/Levels/" + name;
        game.Write(template, $$"""{ "name": "{{name}} level" }""");
        var body = kind == "TemplateLevelData" ? $$""", "TemplatePath": "{{template}}" """ : "";
        var extras = additions.Length == 0 ? "" : $$""", "AdditionsData": [{{additions}}]""";
        game.Write(path, $$"""{ "$type": "{{kind}}"{{body}}{{extras}} }""");
        return path;
    }

    private static string Quoted(List<string> paths)
    {
        var builder = new StringBuilder();
        foreach (var path in paths)
        {
            builder.Append(builder.Length == 0 ? "" : ", ").Append('"').Append(path).Append('"');
        }

        return builder.ToString();
    }
}
