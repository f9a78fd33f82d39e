/*
 * Checks how template files turn into inert object trees, and what happens when those trees are
 * instantiated, derived from or destroyed. Tests load a template through the content database,
 * walk to nested objects with the Child helper and compare identities as well as values, because
 * references must point inside the right tree. The sample chain runs from Soldier to Archer to
 * ArcherCaptain, each overriding part of what it inherits. Special cases are written into the
 * fixture's own copy of the content.
 */
using System.Numerics;
using Warband.Engine.Data;

namespace Warband.Engine.Tests.Data.Content;

public sealed class TemplateFileTests : IDisposable
{
    private readonly WorldFixture _content = new WorldFixture().WithEmptyScene().CopyContent(ContentFixtures.Sample);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Walks one Find per path segment, so "Body/Hand/Sword" takes three steps down from the root.
    /// A missing segment throws with its name and the parent reached so far, which tells more than
    /// a null failure in an assertion.
    /// </summary>
    private static SceneObject Child(SceneObject root, string path)
    {
        var t = root.Transform;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name) ?? throw new InvalidOperationException($"no {name} under {t.SceneObject.Name}");
        }

        return t.SceneObject;
    }

    [Fact]
    public void Template_file_builds_an_inert_tree_with_names_flags_layers_and_poses()
    {
        var soldier = _content.Content.LoadTemplate("Templates/Soldier")!;

        Assert.True(soldier.IsTemplate);
        Assert.Equal("Soldier", soldier.Name);
        Assert.Equal("Unit", soldier.Tag);
        Assert.Equal(8, soldier.Layer);
        var sword = Child(soldier, "Body/Hand/Sword");
        Assert.Equal(new Vector3(1, 2, 1), sword.Transform.LocalScale);
        Assert.Equal(new Vector3(0, -0.5f, 0), Child(soldier, "Body/Hips").Transform.LocalPosition);
        // Loading is cached per path, and the typed and general entry points share that one
        // instance.
        Assert.Same(soldier, _content.Content.LoadTemplate("Templates/Soldier"));
        Assert.Same(soldier, _content.Content.Load<SceneObject>("Templates/Soldier"));
    }

    [Fact]
    public void Internal_references_interface_references_and_assets_resolve_inside_the_template()
    {
        var soldier = _content.Content.LoadTemplate("Templates/Soldier")!;
        var component = soldier.GetComponent<Soldier>()!;
        var body = Child(soldier, "Body");

        Assert.Same(Child(soldier, "Body/Hips").Transform, component.Hips);
        Assert.Same(Child(soldier, "Body/Hand/Sword"), component.Weapon);
        // The sample's Buddy refers to the soldier's own component, so a reference may lead back
        // to the object being built.
        Assert.Same(component, component.Buddy);
        Assert.Same(body.GetComponent<HealthBar>(), component.Health);
        Assert.Same(_content.Content.Load<UnitKind>("Units/Knight"), component.Kind);
        Assert.Equal(3, component.Stats.Armor);
        Assert.Equal(0.5f, component.Stats.Regen);
    }

    [Fact]
    public void Instantiate_remaps_internal_references_and_callback_targets_to_the_copy_and_keeps_assets()
    {
        // Instantiate takes no world argument, so the fixture's world is made current first.
        _content.World.MakeCurrent();
        var template = _content.Content.LoadTemplate("Templates/Soldier")!;

        var copy = SceneObject.Instantiate(template);
        var soldier = copy.GetComponent<Soldier>()!;
        var bar = Child(copy, "Body").GetComponent<HealthBar>()!;

        Assert.False(copy.IsTemplate);
        Assert.Same(Child(copy, "Body/Hips").Transform, soldier.Hips);
        Assert.Same(bar, soldier.Health);
        // Kind is an asset outside the tree, so the copy shares it with the template, whereas Hips
        // and Health are remapped to the copy's own parts.
        Assert.Same(template.GetComponent<Soldier>()!.Kind, soldier.Kind);
        // One call fires every callback wired in the file. The sword, bar and notes of the copy
        // must change, and the checks on the template after them show that no callback still
        // targets the original tree.
        soldier.OnDeath.Invoke();
        Assert.False(Child(copy, "Body/Hand/Sword").ActiveSelf);
        Assert.Equal(0, bar.Value);
        Assert.Equal(new[] { "died" }, soldier.Notes);
        Assert.True(Child(template, "Body/Hand/Sword").ActiveSelf);
        Assert.Equal(150, Child(template, "Body").GetComponent<HealthBar>()!.Value);
        Assert.Empty(template.GetComponent<Soldier>()!.Notes);
    }

    [Fact]
    public void Variant_overrides_its_base_and_adds_to_it_without_touching_the_base()
    {
        var archer = _content.Content.LoadTemplate("Templates/Archer")!;
        var soldier = _content.Content.LoadTemplate("Templates/Soldier")!;
        var component = archer.GetComponent<Soldier>()!;

        Assert.Equal("Archer", archer.Name);
        Assert.Equal("Unit", archer.Tag);
        // The override is merged into the inherited Soldier component; a second one beside it
        // would fail here.
        Assert.Single(archer.Components.OfType<Soldier>());
        Assert.Same(_content.Content.Load<UnitKind>("Units/Archer"), component.Kind);
        // Damage is 12 in the base and 7 here, while Armor keeps the inherited 3.
        Assert.Equal(7, component.Damage);
        Assert.Equal(3, component.Stats.Armor);
        var body = Child(archer, "Body");
        // The variant's Body merges with the base child of the same name instead of being added
        // next to it.
        Assert.Single(archer.Transform.ChildList);
        Assert.Equal(60, body.GetComponent<HealthBar>()!.Max);
        // Value stays at the inherited 150 although Max is overridden to 60: only the named field
        // changes, and loading does not clamp one to the other.
        Assert.Equal(150, body.GetComponent<HealthBar>()!.Value);
        Assert.Equal(new Vector3(0, 0.3f, -0.2f), Child(archer, "Body/Quiver").Transform.LocalPosition);
        Assert.Same(Child(archer, "Body/Hips").Transform, component.Hips);
        Assert.Same(body.GetComponent<HealthBar>(), component.Health);
        // The base is checked after the variant was built, so additions such as the quiver must
        // not have leaked into the cached Soldier.
        Assert.Null(soldier.Transform.Find("Body")!.Find("Quiver"));
        Assert.Equal(12, soldier.GetComponent<Soldier>()!.Damage);
    }

    [Fact]
    public void Variant_of_a_variant_stacks_overrides_and_takes_its_own_name()
    {
        var captain = _content.Content.LoadTemplate("Templates/ArcherCaptain")!;
        var component = captain.GetComponent<Soldier>()!;

        Assert.Equal("Captain", captain.Name);
        Assert.Equal(new Vector3(1.2f), captain.Transform.LocalScale);
        // Damage 7 comes from Archer and Armor 3 from Soldier, two levels up. Regen is 0.5 in
        // Soldier and 2 here, so the nested Stats value is merged field by field and not replaced
        // whole.
        Assert.Equal(7, component.Damage);
        Assert.Equal(3, component.Stats.Armor);
        Assert.Equal(2f, component.Stats.Regen);
        Assert.NotNull(Child(captain, "Body/Quiver"));
    }

    [Fact]
    public void Template_that_is_its_own_base_is_a_content_error()
    {
        // The loop closes only through the second file: A needs B, which needs A again. Loading
        // must detect this instead of recursing without end.
        _content.Write("Templates/A", """{ "base": "Templates/B" }""");
        _content.Write("Templates/B", """{ "base": "Templates/A" }""");

        var error = Assert.Throws<ContentException>(() => _content.Content.LoadTemplate("Templates/A"));

        Assert.Contains("its own base", error.Message);
        Assert.Equal("$.base", error.JsonPath);
    }

    [Fact]
    public void Disabled_component_and_inactive_child_are_kept_as_authored()
    {
        // Both switches are turned off in the file, so a loader that dropped them and used the
        // enabled defaults would fail.
        _content.Write("Templates/Quiet", """
            { "components": [ { "$type": "HealthBar", "$enabled": false } ],
              "children": [ { "name": "Hidden", "active": false } ] }
            """);

        var quiet = _content.Content.LoadTemplate("Templates/Quiet")!;

        Assert.False(quiet.GetComponent<HealthBar>()!.Enabled);
        Assert.False(Child(quiet, "Hidden").ActiveSelf);
    }

    [Fact]
    public void Destroyed_template_is_read_again_on_the_next_load()
    {
        _content.World.MakeCurrent();
        var first = _content.Content.LoadTemplate("Templates/Soldier")!;

        // The cache still knows this path when the object dies, so the next load has to notice the
        // destroyed instance and build a new one.
        SceneObject.DestroyImmediate(first);
        var second = _content.Content.LoadTemplate("Templates/Soldier");

        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }
}
