/*
 * Checks the shipped decor data rather than made-up samples, so editing the content can fail these
 * tests. Two tests instantiate the Meadow level template and look at the children of the resulting
 * object. The other two skip the scene, load the decor rule and have DecorLayout place the pieces
 * of each look, then compare their positions with the lanes or with the widest stage ground.
 */
using Core.Visual;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.SceneUtilities;

namespace Warband.Tests.SceneUtilities;

/// <summary>The shipped level background, built from its decor rule: every look, its kinds, and the lanes kept clear.</summary>
[Collection("Game statics")]
public sealed class ShippedDecorTests : GameTestContext
{
    /// <summary>
    /// The content service has to be registered before a test body runs, since each test gets its
    /// templates and rules through ContentDatabase.Of(World).
    /// </summary>
    public ShippedDecorTests() => World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));

    private SceneObject Background()
    {
        var background = SceneObject.Instantiate(ContentDatabase.Of(World).LoadTemplate("Templates/Levels/Meadow")!);
        Frames(1);
        return background;
    }

    /// <summary>
    /// Counts the children by kind, taking the name up to its last space: "Bush 12" counts as
    /// "Bush", and a name without a space, such as "Field", is used whole.
    /// </summary>
    private static Dictionary<string, int> KindsIn(Transform look)
    {
        var kinds = new Dictionary<string, int>();
        for (var i = 0; i < look.ChildCount; i++)
        {
            var name = look.GetChild(i).SceneObject.Name;
            var kind = name.Contains(' ') ? name[..name.LastIndexOf(' ')] : name;
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        }

        return kinds;
    }

    [Theory]
    [InlineData("Meadow", "Field:1 Tree:14 Bush:22 Rock:16 Flower:60 Tuft:60")]
    [InlineData("Winter", "Field:1 Pine:18 Drift:26 Rock:16 Pebble:90")]
    [InlineData("Desert", "Field:1 Cactus:18 Rock:22")]
    [InlineData("Autumn", "Field:1 Pine:12 Bush:26 Rock:16 Pebble:68 Tuft:60")]
    public void Each_look_of_the_background_holds_its_field_and_kinds_in_the_planned_numbers(string look, string kinds)
    {
        var background = Background();

        var holder = background.Transform.Find(look + " Look")!;

        // Kinds are joined in the order they are first met, so a changed order of children fails
        // as well as a changed number. For Desert the holder must have 1 + 18 + 22 = 41 children.
        Assert.Equal(kinds, string.Join(" ", KindsIn(holder).Select(k => k.Key + ":" + k.Value)));
    }

    [Fact]
    public void Only_the_selected_theme_shows_its_look()
    {
        var background = Background();

        var shown = Enumerable.Range(0, background.Transform.ChildCount)
            .Select(i => background.Transform.GetChild(i).SceneObject)
            .Where(child => child.ActiveSelf)
            .Select(child => child.Name)
            .ToArray();

        // Comparing the whole array fails when no look is active, when the wrong one is, and when
        // a second one is left on.
        Assert.Equal(new[] { VisualManager.SelectedVisual!.Name + " Look" }, shown);
    }

    [Fact]
    public void Bushes_rocks_drifts_and_trees_keep_out_of_the_armies_lanes()
    {
        var rule = ContentDatabase.Of(World).Load<DecorRule>("Decor/Background")!;
        var lanes = rule.FindZone("Lanes")!;
        var placements = new List<DecorPlacement>();
        for (var i = 0; i < rule.Looks.Length; i++)
        {
            DecorLayout.Place(rule, i, placements);
        }

        // Flowers, tufts and pebbles are left out because they may lie in the lanes. The list is
        // checked for content first, as DoesNotContain passes on an empty one.
        var large = placements.Where(p => rule.Kinds[p.Kind].Name is not ("Flower" or "Tuft" or "Pebble")).ToList();
        Assert.NotEmpty(large);
        Assert.DoesNotContain(large, p => lanes.Contains(p.Position.X, p.Position.Z));
    }

    // The wide stages of the mass battles are the widest fields: a tree, pine or cactus standing on one would stand
    // among the soldiers. Every stage's ground is measured from its template, so a wider stage added later is checked too.
    [Fact]
    public void Trees_pines_and_cacti_stand_beyond_the_widest_stage_ground_at_the_edges()
    {
        var content = ContentDatabase.Of(World);
        var halfWidth = 0f;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ContentDatabase.DefaultRoot, "Templates", "Stages"), "*.json"))
        {
            var stage = content.LoadTemplate("Templates/Stages/" + Path.GetFileNameWithoutExtension(file))!;
            var ground = stage.Transform.Find("Ground")?.Find("Look");
            // Stages without a Ground/Look child are passed over and do not affect the width.
            if (ground != null)
            {
                // Multiplies the scale of the look by that of the stage root and halves it,
                // because placements are measured from x 0. A scale on the Ground object in
                // between is not included.
                halfWidth = MathF.Max(halfWidth, ground.LocalScale.X * stage.Transform.LocalScale.X / 2f);
            }
        }

        var rule = content.Load<DecorRule>("Decor/Background")!;
        var placements = new List<DecorPlacement>();
        for (var i = 0; i < rule.Looks.Length; i++)
        {
            DecorLayout.Place(rule, i, placements);
        }

        var tall = placements.Where(p => rule.Kinds[p.Kind].Template.Length > 0).ToList();
        // Guards the measurement: if no ground were found, halfWidth would stay 0 and the last
        // check would prove little.
        Assert.True(halfWidth >= 30f, $"the widest ground is {halfWidth * 2} m");
        // The looks tested above hold 14 + 18 + 18 + 12 = 62 trees, pines and cacti, and none
        // holds more than 18, so reaching 40 takes pieces from several looks.
        Assert.True(tall.Count >= 40, $"{tall.Count} tall pieces");
        // Each piece needs a metre of space beyond the edge, so with a half width of 30 its x must
        // be past 31 on either side. Depth is not looked at.
        Assert.All(tall, p => Assert.True(MathF.Abs(p.Position.X) > halfWidth + 1f, $"{rule.Kinds[p.Kind].Name} at x {p.Position.X} stands on a field {halfWidth * 2} m wide"));
    }
}
