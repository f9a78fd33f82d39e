/*
 * Checks decor rules from their JSON text to the scene objects built from them. Rule writes a rule
 * around the given scatter entries and loads it, Placements asks DecorLayout for the pieces of its
 * first look, and the last test lets ScatteredDecor build the same pieces as children. Expected
 * counts come from density per 100 square metres of free area, so the numbers in the shared Kinds,
 * Zones and Rocks texts decide many of the asserts. Faulty rules must already fail while loading,
 * with the file and field named.
 */
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.SceneUtilities;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class DecorRuleTests : GameTestContext
{
    /// <summary>
    /// The order matters: a placement's Kind is the index in this list, so 0 is Rock and 1 is Tree.
    /// The Rock's Size and Lift also give the height checked for each piece.
    /// </summary>
    private const string Kinds = """
        "Kinds": [
          { "Name": "Rock", "Shape": "Cube", "Size": [1, 0.5, 1], "Lift": 0.5 },
          { "Name": "Tree", "Template": "Templates/Decor/TestTree" }
        ]
        """;

    /// <summary>
    /// Lane covers x from -5 to 5 over the full depth of 40, and Ford crosses it from z = 10 to 20,
    /// so the two overlap.
    /// </summary>
    private const string Zones = """
        "Zones": [ { "Name": "Lane", "Min": [-5, 0], "Max": [5, 40] }, { "Name": "Ford", "Min": [-12, 10], "Max": [12, 20] } ]
        """;

    /// <summary>
    /// The rules refer to these two files by path, and a missing template is refused at load, so
    /// they are written before any rule is loaded.
    /// </summary>
    public DecorRuleTests()
    {
        Write("Visuals/Day", """{ "$type": "VisualData" }""");
        Write("Templates/Decor/TestTree", """{ "name": "Tree", "children": [ { "name": "Crown" } ] }""");
    }

    /// <summary>
    /// Tests that compare several rules give each its own path, so that each is written to and
    /// loaded from a separate file. A faulty scatter makes this method throw, since the load
    /// happens here.
    /// </summary>
    private DecorRule Rule(string scatter, int seed = 3, string path = "Decor/Test")
    {
        Write(path, $$"""
            { "$type": "Warband.SceneUtilities.DecorRule", "Seed": {{seed}}, "GroundSize": [40, 0.2, 40],
              {{Zones}}, {{Kinds}},
              "Looks": [ { "Name": "Day", "Visual": "Visuals/Day", "Ground": "#80C080", "Scatter": [ {{scatter}} ] } ] }
            """);
        return Resources.Load<DecorRule>(path)!;
    }

    private static List<DecorPlacement> Placements(DecorRule rule)
    {
        var placements = new List<DecorPlacement>();
        DecorLayout.Place(rule, 0, placements);
        return placements;
    }

    /// <summary>
    /// The area is 20 by 40, or 800 square metres, and the Lane takes 400 of them; a density of 20
    /// per 100 on the other 400 gives 80 pieces.
    /// </summary>
    private const string Rocks = """
        { "Kind": "Rock", "Density": 20, "Area": { "Min": [-10, 0], "Max": [10, 40] }, "Avoid": ["Lane"], "Scale": [0.5, 2], "Yaw": [10, 80], "Colors": ["#FF0000", "#0000FF"] }
        """;

    [Fact]
    public void The_same_seed_places_the_same_decor_and_another_seed_other_decor()
    {
        var first = Placements(Rule(Rocks, seed: 3, path: "Decor/A"));
        var again = Placements(Rule(Rocks, seed: 3, path: "Decor/B"));
        var other = Placements(Rule(Rocks, seed: 4, path: "Decor/C"));

        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        // The count follows from density and free area alone, so another seed moves the pieces
        // without changing how many there are.
        Assert.Equal(first.Count, other.Count);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Tuning_one_scatter_leaves_the_others_where_they_were()
    {
        const string trees = """{ "Kind": "Tree", "Density": 4, "Area": { "Min": [-10, 0], "Max": [10, 40] }, "Avoid": ["Lane"] }""";
        var before = Placements(Rule(Rocks + ", " + trees, path: "Decor/A")).Where(p => p.Kind == 1).ToList();
        // The rocks come first and drop from 80 to 28, yet the trees must not move. Drawing both
        // scatters from one running random sequence would shift them.
        var tuned = Placements(Rule(Rocks.Replace("\"Density\": 20", "\"Density\": 7") + ", " + trees, path: "Decor/B")).Where(p => p.Kind == 1).ToList();

        Assert.NotEmpty(before);
        Assert.Equal(before, tuned);
    }

    [Fact]
    public void Pieces_stand_in_their_area_outside_the_zones_they_avoid_within_their_ranges()
    {
        var placements = Placements(Rule(Rocks));

        Assert.Equal(80, placements.Count);
        Assert.All(placements, p =>
        {
            Assert.InRange(p.Position.X, -10f, 10f);
            Assert.InRange(p.Position.Z, 0f, 40f);
            Assert.True(MathF.Abs(p.Position.X) > 5f, $"piece at {p.Position} stands in the lane");
            Assert.InRange(p.Scale.X, 0.5f, 2f);
            // The Rock's Size is 1 wide and 0.5 high, so the height stays half the width at any
            // scale.
            Assert.Equal(p.Scale.X * 0.5f, p.Scale.Y, 4);
            // The Lift of 0.5 is multiplied by the height: at scale 2 the piece is 1 high and its
            // position lies at 0.5.
            Assert.Equal(0.5f * p.Scale.Y, p.Position.Y, 4);
            Assert.InRange(p.Yaw, 10f, 80f);
        });
        Assert.Equal(2, placements.Select(p => p.Color).Distinct().Count());
        Assert.True(placements.Any(p => p.Position.X < 0) && placements.Any(p => p.Position.X > 0), "both sides of the lane get pieces");
    }

    /// <summary>
    /// The third row touches the Lane only at its edge and keeps all 200 square metres, giving 5.
    /// The fourth lies wholly inside it and gets none. In the fifth the Ford takes 100 more from
    /// the 400 beside the Lane, leaving 300 and 30 pieces; taking off the overlap twice would give
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(20f, -10f, 10f, "\"Lane\"", 80)]
    [InlineData(20f, -10f, 10f, "", 160)]
    [InlineData(2.5f, 5f, 10f, "\"Lane\"", 5)]
    [InlineData(1f, -5f, 5f, "\"Lane\"", 0)]
    [InlineData(10f, -10f, 10f, "\"Lane\", \"Ford\"", 30)]
    [InlineData(0f, -10f, 10f, "", 0)]
    public void The_count_is_the_density_per_100_square_metres_of_the_area_left_free(float density, float minX, float maxX, string avoid, int count)
    {
        var rule = Rule($$"""{ "Kind": "Rock", "Density": {{density}}, "Area": { "Min": [{{minX}}, 0], "Max": [{{maxX}}, 40] }, "Avoid": [{{avoid}}], "Colors": ["#FFFFFF"] }""");

        // The count worked out in advance and the number of pieces really placed must agree.
        Assert.Equal(count, DecorLayout.CountOf(rule, rule.Looks[0].Scatter[0]));
        Assert.Equal(count, Placements(rule).Count);
    }

    /// <summary>A valid scatter of rocks, with <paramref name="field"/> given <paramref name="value"/> (JSON) when named.</summary>
    private static string Scatter(string? field = null, string? value = null)
    {
        // These defaults make a valid scatter: density 1 on 400 free square metres gives 4 pieces.
        var fields = new Dictionary<string, string>
        {
            ["Kind"] = "\"Rock\"",
            ["Density"] = "1",
            ["Area"] = "{ \"Min\": [-10, 0], \"Max\": [10, 40] }",
            ["Avoid"] = "[\"Lane\"]",
            ["Scale"] = "[1, 1]",
            ["Yaw"] = "[0, 0]",
            ["Colors"] = "[\"#FFFFFF\"]",
        };
        if (field != null)
        {
            fields[field] = value!;
        }

        return "{ " + string.Join(", ", fields.Select(f => "\"" + f.Key + "\": " + f.Value)) + " }";
    }

    /// <summary>
    /// Each row spoils one field of the valid scatter. The last is well formed but asks for 400000
    /// pieces, far above the limit of 5000.
    /// </summary>
    [Theory]
    [InlineData("Density", "-1", "$.Looks[0].Scatter[0].Density", "zero or more")]
    [InlineData("Kind", "\"Boulder\"", "$.Looks[0].Scatter[0].Kind", "unknown kind \"Boulder\" (the rule's kinds: Rock, Tree)")]
    [InlineData("Avoid", "[\"Road\"]", "$.Looks[0].Scatter[0].Avoid[0]", "unknown zone \"Road\"")]
    [InlineData("Scale", "[0, 1]", "$.Looks[0].Scatter[0].Scale", "above zero")]
    [InlineData("Yaw", "[90, 0]", "$.Looks[0].Scatter[0].Yaw", "below its smallest")]
    [InlineData("Colors", "[]", "$.Looks[0].Scatter[0].Colors", "at least one colour")]
    [InlineData("Area", "{ \"Min\": [10, 0], \"Max\": [-10, 40] }", "$.Looks[0].Scatter[0].Area.Max", "below its Min")]
    [InlineData("Density", "100000", "$.Looks[0].Scatter[0].Density", "more than 5000")]
    public void A_bad_scatter_is_refused_at_load_naming_the_file_and_field(string fault, string value, string field, string message)
    {
        // Loading the unspoiled scatter first shows that the refusal below comes from the changed
        // field and not from the rest of the rule.
        Assert.Equal(4, Placements(Rule(Scatter(), path: "Decor/Good")).Count);

        var error = Assert.Throws<ContentException>(() => Rule(Scatter(fault, value), path: "Decor/Broken"));

        Assert.Equal("Decor/Broken.json", error.File);
        Assert.Equal(field, error.JsonPath);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_kind_naming_a_missing_template_is_refused_at_load()
    {
        // The first kind is valid, so the reported path must point to index 1 and not just to the
        // list.
        Write("Decor/Broken", """
            { "$type": "Warband.SceneUtilities.DecorRule", "GroundSize": [1, 1, 1],
              "Kinds": [ { "Name": "Rock", "Shape": "Cube" }, { "Name": "Oak", "Template": "Templates/Decor/Oak" } ] }
            """);

        var error = Assert.Throws<ContentException>(() => Resources.Load<DecorRule>("Decor/Broken"));

        Assert.Equal("$.Kinds[1].Template", error.JsonPath);
        Assert.Contains("Templates/Decor/Oak", error.Message);
    }

    [Fact]
    public void The_decor_is_built_with_its_object_one_child_per_look_holding_the_field_and_the_pieces()
    {
        var rule = Rule(Rocks + """, { "Kind": "Tree", "Density": 2, "Area": { "Min": [-10, 0], "Max": [10, 40] }, "Avoid": ["Lane"] }""");
        var holder = new SceneObject("Background");
        // The object is inactive while the component is added, so Rule is set before activation
        // builds the decor.
        holder.SetActive(false);
        holder.AddComponent<ScatteredDecor>().Rule = rule;
        holder.SetActive(true);

        var look = holder.Transform.Find("Day Look")!;
        var names = Enumerable.Range(0, look.ChildCount).Select(i => look.GetChild(i).SceneObject.Name).ToList();
        var expected = Placements(rule);

        Assert.Equal("Field", names[0]);
        // One child more than there are placements, because the field is a child of the look as
        // well.
        Assert.Equal(expected.Count + 1, names.Count);
        Assert.Equal(80, names.Count(n => n.StartsWith("Rock ", StringComparison.Ordinal)));
        // The trees avoid the same Lane, so density 2 on 400 free square metres gives 8.
        Assert.Equal(8, names.Count(n => n.StartsWith("Tree ", StringComparison.Ordinal)));
        var tree = look.Find("Tree 0")!;
        Assert.NotNull(tree.Find("Crown"));
        // Pieces are numbered from 0 within their kind, so "Tree 0" is the first placement of kind
        // 1 even though 80 rocks come before it.
        Assert.Equal(expected.First(p => p.Kind == 1).Position, tree.Position);
    }
}
