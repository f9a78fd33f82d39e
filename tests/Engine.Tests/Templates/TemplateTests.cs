/*
 * Checks how instantiating a template copies a tree of scene objects. The nested component types
 * hold one field for each kind of data that matters, and `BuildTemplate` fills them in a
 * three-level tree; the tests then compare the copy with its template. References within the tree
 * must be redirected to the copy, references to outside objects and assets must stay shared, and
 * lists, arrays and plain objects must be duplicated. Further tests cover excluded fields, inert
 * templates, placement under a parent and the active and enabled flags.
 */
using System.Numerics;
using Warband.Engine.Audio;
using Warband.Engine.Rendering;
using Warband.Engine.Tests.Core;

namespace Warband.Engine.Tests.Templates;

public class TemplateTests
{
    public sealed class Settings : DataAsset
    {
        public int Power = 3;
    }

    public interface IHealth
    {
        int Hp { get; }
    }

    /// <summary>
    /// Carries references to its own tree, to another object and to an asset, along with values and
    /// containers, so a single instantiate call covers them all. It implements `IHealth` so that
    /// lookup by interface can be tested on a template.
    /// </summary>
    public sealed class Stage : Component, IHealth
    {
        public Transform? Target;
        public Stage? Next;
        public Body? SameObjectBody;
        public SceneObject? Outside;
        public Settings? Config;
        public List<int> Counts = new();
        public int[] Spacing = Array.Empty<int>();
        public Entry Nested = new();
        public List<Entry> Entries = new();
        public string Runtime = "from constructor";

        /// <summary>
        /// Private, so it is the attribute that marks it for copying; the value 42 set through
        /// `Secret` has to turn up in the copy.
        /// </summary>
        [Serialize]
        private int _secret;

        public int Hp => 10;

        public int Secret
        {
            get => _secret;
            set => _secret = value;
        }
    }

    public sealed class Body : Component
    {
        public float Mass = 1;
    }

    public sealed class Entry
    {
        public string Name = "";
        public Transform? Point;
    }

    /// <summary>
    /// Builds the tree stage &gt; target &gt; next, each the only child of the one above, which
    /// lets tests find the counterparts in a copy with `GetChild(0)`. `outside` and `settings` are
    /// passed in because the caller needs them to check that the copy still refers to the same
    /// instances.
    /// </summary>
    private static (SceneObject Template, Stage Stage, SceneObject Child) BuildTemplate(World world, SceneObject outside, Settings settings)
    {
        var template = SceneObject.CreateTemplate("stage", world);
        var stage = template.AddComponent<Stage>();
        var body = template.AddComponent<Body>();
        body.Mass = 7;
        var child = SceneObject.CreateTemplate("target", world);
        child.Transform.SetParent(template.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 5);
        var nextObject = SceneObject.CreateTemplate("next", world);
        nextObject.Transform.SetParent(child.Transform, false);
        var next = nextObject.AddComponent<Stage>();

        stage.Target = child.Transform;
        stage.Next = next;
        stage.SameObjectBody = body;
        stage.Outside = outside;
        stage.Config = settings;
        stage.Counts.AddRange(new[] { 1, 2, 3 });
        stage.Spacing = new[] { 4, 5 };
        // `Point` refers into the tree from inside a plain object, here directly and below from a
        // list element, so redirecting must reach into nested data and not stop at the component's
        // own fields.
        stage.Nested = new Entry { Name = "n", Point = child.Transform };
        stage.Entries.Add(new Entry { Name = "e", Point = nextObject.Transform });
        stage.Runtime = "changed on the template";
        stage.Secret = 42;
        return (template, stage, child);
    }

    [Fact]
    public void Internal_references_point_into_the_copy_and_outside_references_stay()
    {
        using var world = TestWorld.Create();
        var outside = new SceneObject("outside");
        var settings = new Settings();
        var (template, original, _) = BuildTemplate(world, outside, settings);

        // Instantiating a component copies its whole object tree and returns the matching
        // component of the copy.
        var copy = SceneObject.Instantiate(original, new Vector3(10, 0, 0), Quaternion.Identity);

        Assert.NotSame(original, copy);
        // The expected objects are found by walking the copy's own hierarchy, so a reference still
        // pointing at the template fails `Assert.Same`.
        Assert.Same(copy.SceneObject.Transform.GetChild(0), copy.Target);
        Assert.Same(copy.Target!.GetChild(0).SceneObject.GetComponent<Stage>(), copy.Next);
        Assert.Same(copy.SceneObject.GetComponent<Body>(), copy.SameObjectBody);
        Assert.Equal(7, copy.SameObjectBody!.Mass);
        Assert.Same(outside, copy.Outside);
        Assert.Same(settings, copy.Config);
        Assert.Same(copy.Target, copy.Nested.Point);
        Assert.Same(copy.Next!.Transform, copy.Entries[0].Point);
        // The child keeps its local offset (0, 0, 5) under the new root at (10, 0, 0), which gives
        // (10, 0, 5).
        Assert.Equal(new Vector3(10, 0, 5), copy.Target.Position);
        Assert.Equal(42, copy.Secret);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Meshes_materials_clips_and_sprites_stay_shared_with_the_copy()
    {
        using var world = TestWorld.Create();
        var template = SceneObject.CreateTemplate("soldier");
        var icon = template.AddComponent<Warband.Engine.Ui.Image>();
        icon.Sprite = SpriteInfo.Named("coin");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("body", PrimitiveShape.Capsule);
        renderer.SharedMaterial = new Material("team", new Color(0.2f, 0.4f, 1f, 1f));
        var source = template.AddComponent<AudioSource>();
        source.Clip = AudioClip.Synthesize("hit", new ClipRecipe());

        var copy = SceneObject.Instantiate(template);

        var copied = copy.GetComponent<MeshRenderer>()!;
        // Assets are compared by identity: an equal but separate mesh, material or clip would
        // fail.
        Assert.Same(renderer.Mesh, copied.Mesh);
        Assert.Equal(PrimitiveShape.Capsule, copied.Mesh!.Primitive);
        Assert.Same(renderer.SharedMaterial, copied.SharedMaterial);
        Assert.Same(source.Clip, copy.GetComponent<AudioSource>()!.Clip);
        Assert.Equal("coin", copy.GetComponent<Warband.Engine.Ui.Image>()!.Sprite!.Name);
    }

    [Fact]
    public void Lists_arrays_and_records_are_new_copies_not_shared()
    {
        using var world = TestWorld.Create();
        var (_, original, _) = BuildTemplate(world, new SceneObject("o"), new Settings());
        var copy = SceneObject.Instantiate(original);

        // Changes the copy in four ways, through a list, an array, a nested object and an object
        // inside a list. The last one fails if the list is duplicated but its elements are shared.
        copy.Counts.Add(99);
        copy.Spacing[0] = 100;
        copy.Nested.Name = "changed";
        copy.Entries[0].Name = "changed";

        Assert.Equal(new[] { 1, 2, 3 }, original.Counts);
        Assert.Equal(4, original.Spacing[0]);
        Assert.Equal("n", original.Nested.Name);
        Assert.Equal("e", original.Entries[0].Name);
    }

    [Fact]
    public void Fields_that_are_not_authored_keep_the_constructor_value()
    {
        using var world = TestWorld.Create();
        var template = SceneObject.CreateTemplate("t", world);
        var marked = template.AddComponent<WithRuntimeState>();
        // Both fields differ from their defaults on the template. The copy must show -1 for
        // `Cache`, its initializer's value, and 9 for `Authored`, so the `NonSerialized` field is
        // left out and the plain one is carried over.
        marked.Cache = 5;
        marked.Authored = 9;
        var copy = SceneObject.Instantiate(marked);
        Assert.Equal(-1, copy.Cache);
        Assert.Equal(9, copy.Authored);
    }

    [Fact]
    public void Templates_are_inert_but_can_be_type_tested_and_read()
    {
        using var world = TestWorld.Create();
        var log = new CallLog();
        var template = SceneObject.CreateTemplate("popup", world);
        template.AddRecorder(log, "popup");
        template.AddComponent<Stage>();
        // The recorder would log callbacks if the template took part in the running world, so an
        // empty log shows that it is inert.
        world.Run(3);

        Assert.Empty(log.Calls);
        Assert.NotNull(template.GetComponent<IHealth>());
        Assert.Equal(10, template.GetComponent<IHealth>()!.Hp);
        // Even a search that includes inactive objects must not find the template: being a
        // template is something other than being inactive.
        Assert.Null(world.FindFirst<Stage>(includeInactive: true));
    }

    [Fact]
    public void Instantiate_under_a_parent_places_at_the_world_pose_given()
    {
        using var world = TestWorld.Create();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        // The parent is both moved and turned, so a pose wrongly taken as local would end up away
        // from (5, 0, 0) and rotated by 90 degrees. The comparisons allow a small tolerance
        // because converting between world and local space rounds.
        parent.Transform.Rotation = Warband.Engine.Mathematics.Rotations.Euler(0, 90, 0);
        var template = SceneObject.CreateTemplate("t", world);

        var copy = SceneObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), copy.Transform.Position) < 1e-4f);
        Assert.True(Warband.Engine.Mathematics.Rotations.Angle(Quaternion.Identity, copy.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Inactive_flags_and_disabled_components_are_copied()
    {
        using var world = TestWorld.Create();
        var template = SceneObject.CreateTemplate("t", world);
        var body = template.AddComponent<Body>();
        body.Enabled = false;
        var child = SceneObject.CreateTemplate("child", world);
        child.Transform.SetParent(template.Transform, false);
        // `ActiveSelf` is checked on the child and `Enabled` on the root's component, as these are
        // separate flags and each has to be copied.
        child.SetActive(false);

        var copy = SceneObject.Instantiate(template);
        Assert.False(copy.GetComponent<Body>()!.Enabled);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal("t", copy.Name);
    }

    public sealed class WithRuntimeState : Component
    {
        [NonSerialized]
        public int Cache = -1;

        public int Authored;
    }
}
