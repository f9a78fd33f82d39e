/*
 * Exercises small scene helpers that share little beyond the test world: gradient backgrounds,
 * material setters, Bezier and screen maths, the depth request, the kill counter, the glyph atlas
 * and the free-sphere check. Component tests build objects, step a frame where the result depends
 * on one, and read back public state. Where a component needs serialized fields before it wakes,
 * they go through Authored and Set from the base context. The maths and atlas tests call the
 * helper directly with worked values.
 */
using System.Numerics;
using Brackwell.Modules.Utils.BezierMath;
using Brackwell.Modules.Utils.GradientColorize;
using Brackwell.Modules.Utils.Serialization.Surrogates;
using Brackwell.Modules.Utils.Setters;
using Relic.PowerUps;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using Warband.StandIns;

namespace Warband.Tests.SceneUtilities;

[Collection("Game statics")]
public sealed class InterfaceHelperTests : SceneEffectsContext
{
    [Fact]
    public void Gradient_texture_holds_the_corners_and_blends_between_them()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var background = new SceneObject("Background");
        background.Transform.SetParent(canvas.Transform);
        var raw = background.AddComponent<RawImage>();
        var gradient = background.AddComponent<GradientColorize>();
        gradient.BackgroundRawImage = raw;
        gradient.LeftDownColor = Color.Red;
        gradient.LeftUpColor = Color.Green;
        gradient.RightDownColor = Color.Blue;
        gradient.RightUpColor = Color.White;

        Frames(1);

        var texture = gradient.Texture!;
        Assert.Equal(texture.Name, raw.Texture);
        Assert.True(texture.IsApplied);
        // Pixels are packed as alpha, red, green, blue, with x first and y counted upwards, so (0,
        // 1) is the left upper corner.
        Assert.Equal(0xFFFF0000u, texture.GetPixel32(0, 0));
        Assert.Equal(0xFF00FF00u, texture.GetPixel32(0, 1));
        Assert.Equal(0xFF0000FFu, texture.GetPixel32(1, 0));
        Assert.Equal(0xFFFFFFFFu, texture.GetPixel32(1, 1));
        Assert.Equal(Color.Red, texture.Sample(0f, 0f));
        // Coordinates beyond 1 must clamp to the edge, so (1.5, 2) gives the same white as (1, 1);
        // wrapping around would land elsewhere.
        Assert.Equal(Color.White, texture.Sample(1.5f, 2f));
        // The centre is the mean of the four corners. Each channel is 1 in exactly two of red,
        // green, blue and white, so it comes to 2 / 4 = 0.5.
        var middle = texture.Sample(0.5f, 0.5f);
        Assert.Equal(0.5f, middle.R, 3);
        Assert.Equal(0.5f, middle.G, 3);
        Assert.Equal(0.5f, middle.B, 3);
    }

    [Fact]
    public void Gradient_sprite_is_one_pixel_pivoted_at_its_lower_left_corner()
    {
        var obj = new SceneObject("Background");
        var image = obj.AddComponent<Image>();
        var gradient = obj.AddComponent<GradientColorizeSprite>();
        gradient.BackgroundImage = image;

        Frames(1);

        Assert.Equal(new SpriteInfo(gradient.Texture!.Name, Vector2.One, Vector2.Zero), image.Sprite);
    }

    [Fact]
    public void Setters_give_every_listed_part_the_material()
    {
        var soldier = new SceneObject("Soldier");
        var armour = new SceneObject("Armour");
        armour.Transform.SetParent(soldier.Transform);
        // The child is switched off on purpose: the setters have to collect parts from inactive
        // children too.
        armour.SetActive(false);
        var renderers = new[] { soldier.AddComponent<MeshRenderer>(), armour.AddComponent<MeshRenderer>() };
        var colliders = new Collider[] { soldier.AddComponent<SphereCollider>(), armour.AddComponent<BoxCollider>() };
        var gold = new Material("Gold", Color.Red);
        var ice = new PhysicsMaterial(0.01f, 0.3f);
        var setter = Authored<MaterialSetter>(soldier, s => Set(s, "_material", gold));
        var physicsSetter = Authored<PhysicsMaterialSetter>(soldier, s => Set(s, "_material", ice));

        // Reset fills the setters' lists from the object and its children, so it has to run before
        // SetMaterial has anything to apply to.
        setter.Reset();
        physicsSetter.Reset();
        setter.SetMaterial();
        physicsSetter.SetMaterial();

        // The order matters here as well: the object's own renderer comes first, then the child's.
        Assert.Equal(renderers, Get<MeshRenderer[]>(setter, "_renderers"));
        Assert.All(renderers, r => Assert.Same(gold, r.SharedMaterial));
        Assert.All(colliders, c => Assert.Equal(0.01f, c.Material.Friction));
    }

    /// <summary>
    /// Values of t outside 0 to 1 are pulled to the nearer end, so 2 gives p2 and -1 gives p0. For
    /// t = 0.25 with points 0, 4, 8 the sum is 2 * 0.75 * 0.25 * 4 + 0.0625 * 8 = 1.5 + 0.5 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(2f, 0f, 1f, 0f, 0f)]
    [InlineData(-1f, 3f, 1f, 0f, 3f)]
    [InlineData(0.25f, 0f, 4f, 8f, 2f)]
    public void Quadratic_bezier_clamps_t(float t, float p0, float p1, float p2, float expected) =>
        Assert.Equal(expected, BezierUtils.GetPointQuadratic(t, p0, p1, p2), 5);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(7f, 4f)]
    public void Cubic_bezier_clamps_t(float t, float expected) =>
        Assert.Equal(expected, BezierUtils.GetPointCubic(t, 1f, 2f, 3f, 4f), 5);

    [Theory]
    [InlineData(1080f, 540f, 540f)]
    [InlineData(1920f, 960f, 960f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(100f, 50f, 50f)]
    public void Screen_proportions_scale_from_the_reference_screen(float value, float byWidth, float byHeight)
    {
        // At 540 by 960 both helpers are expected to halve their input, so the two expected
        // columns match.
        World.Screen.Resize(540, 960);
        var utils = new SceneObject("Utils").AddComponent<SysUtils>();

        Assert.Same(utils, SysUtils.Instance);
        Assert.Equal(byWidth, utils.GetFloatValueProportionatelyTargetScreenWidth(value), 4);
        Assert.Equal(byHeight, utils.GetFloatValueProportionatelyTargetScreenHeight(value), 4);
    }

    [Fact]
    public void Depth_texture_is_asked_of_the_camera_on_its_object()
    {
        var camera = MainCamera(Vector3.Zero, Quaternion.Identity);
        var depth = camera.SceneObject.AddComponent<DepthTexture>();
        // Without a camera on the same object the component must leave its request unset, even
        // though another camera exists in the scene.
        var lonely = new SceneObject("No Camera").AddComponent<DepthTexture>();

        Frames(1);

        Assert.Same(camera, depth.cam);
        Assert.True(depth.IsDepthRequested);
        Assert.False(lonely.IsDepthRequested);
    }

    [Fact]
    public void Kill_counter_shows_and_reports_every_kill()
    {
        var label = new SceneObject("Kills");
        var text = label.AddComponent<Text>();
        var counter = Authored<WolfKiller>(label, k => Set(k, "_KillBar", text));

        Frames(1);
        Assert.Equal("0", text.Content);
        Assert.Equal(0, VariableTrackerStandIn.Current("wolfs kills"));

        // No frame is stepped after the kills, so the label and the tracked variable must both
        // change inside KillWolf itself.
        counter.KillWolf();
        counter.KillWolf();

        Assert.Equal("2", text.Content);
        Assert.Equal(2, VariableTrackerStandIn.Current("wolfs kills"));
    }

    /// <summary>
    /// The atlas holds A, B, a, b, so 'a' matches index 0 rather than 2 and lands in the top row, y
    /// = 9. A character that is absent, such as 'z', yields (0, 0) instead of failing.
    /// </summary>
    [Theory]
    [InlineData('a', 0, 9)]
    [InlineData('A', 0, 9)]
    [InlineData('b', 1, 9)]
    [InlineData('B', 1, 9)]
    [InlineData('z', 0, 0)]
    public void Glyph_atlas_finds_cells_case_insensitively_first_occurrence_winning(char c, int x, int y)
    {
        var atlas = new SymbolsTextureData { chars = new[] { 'A', 'B', 'a', 'b' } };

        Assert.Equal(new Vector2Int(x, y), atlas.GetTextureCoordinates(c));
    }

    [Fact]
    public void Glyph_atlas_reads_ten_cells_a_row_from_the_top()
    {
        var atlas = new SymbolsTextureData { chars = "0123456789abcdefghijk".ToCharArray() };
        atlas.Initialize();

        // The column is index % 10 and the row is 9 - index / 10: '9' has index 9 and gives (9,
        // 9), 'a' has index 10 and gives (0, 8), 'k' has index 20 and gives (0, 7).
        Assert.Equal(new Vector2Int(9, 9), atlas.GetTextureCoordinates('9'));
        Assert.Equal(new Vector2Int(0, 8), atlas.GetTextureCoordinates('A'));
        Assert.Equal(new Vector2Int(0, 7), atlas.GetTextureCoordinates('k'));
    }

    [Fact]
    public void Free_sphere_ignores_triggers_and_other_layers()
    {
        var wall = new SceneObject("Wall") { Layer = 3 };
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(5, 0, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1, 1, 1);
        trigger.IsTrigger = true;
        var anyLayer = new FreeSphereCondition(0.5f, PhysicsQueries.AllLayers);
        var otherLayer = new FreeSphereCondition(0.5f, 1 << 4);

        // The wall reaches x = 0.5 and a sphere of radius 0.5 at 0.8 starts at 0.3, so they
        // overlap. The second mask holds only layer 4 and misses the wall on layer 3.
        Assert.False(anyLayer.IsMet(new Vector3(0.8f, 0, 0)));
        Assert.True(otherLayer.IsMet(new Vector3(0.8f, 0, 0)));
        Assert.True(anyLayer.IsMet(new Vector3(5, 0, 0)));
        // At 2.5 the sphere spans 2 to 3, clear of the wall ending at 0.5 and the zone starting at
        // 4.5.
        Assert.True(anyLayer.IsMet(new Vector3(2.5f, 0, 0)));
    }
}
