/*
 * Exercises the helpers that walk or change scene objects: layers and tags over a tree, name
 * paths, component lookups, the active state and moves of single coordinates. The class holds one
 * world for the length of a test, and most tests start from Tree, a chain of three objects. Its
 * depth matters, because a helper that handled direct children alone would leave the grandchild
 * wrong.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;

namespace Warband.Tests.Foundation.Extensions;

public sealed class SceneObjectHelperTests : IDisposable
{
    private readonly ExtensionsWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static (SceneObject Root, SceneObject Child, SceneObject Grandchild) Tree()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var grandchild = new SceneObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        return (root, child, grandchild);
    }

    [Fact]
    public void Layer_moves_the_whole_tree_and_tag_only_when_asked()
    {
        var (root, child, grandchild) = Tree();
        root.MoveToLayer(5);
        Assert.Equal(new[] { 5, 5, 5 }, new[] { root.Layer, child.Layer, grandchild.Layer });
        // A layer mask has one bit for each layer, so layer 5 matches 1 << 5, which is 32, and not
        // 1 << 4.
        Assert.True(grandchild.IsInLayerMask(1 << 5));
        Assert.False(grandchild.IsInLayerMask(1 << 4));

        root.MoveToTag("Enemy");
        // Without needChildren only the object itself is retagged, while MoveToLayer above reaches
        // the whole tree by default.
        Assert.Equal(new[] { "Enemy", SceneObject.Untagged, SceneObject.Untagged }, new[] { root.Tag, child.Tag, grandchild.Tag });
        root.MoveToTag("Player", needChildren: true);
        Assert.Equal(new[] { "Player", "Player", "Player" }, new[] { root.Tag, child.Tag, grandchild.Tag });
    }

    [Fact]
    public void Name_hierarchy_runs_from_the_root_with_a_trailing_arrow()
    {
        var (_, _, grandchild) = Tree();
        Assert.Equal("root->child->grandchild->", grandchild.GetParentNameHierarchy());
    }

    [Fact]
    public void Component_lookups_add_only_when_missing()
    {
        var (root, child, _) = Tree();
        var inChild = child.AddComponent<Marker>();
        Assert.Same(inChild, root.GetInChildrenOrAddComponent<Marker>());
        // The lookup found the child's marker, so it must not have added one to the root.
        Assert.False(root.HasComponent<Marker>());
        var added = root.GetOrAddComponent<Marker>();
        Assert.True(root.HasComponent<Marker>());
        // Naming the class makes sure the extension method runs, since an instance method of the
        // same name would win in the dotted form. The second lookup must return the component
        // added before.
        Assert.Same(added, SceneObjectExtension.GetOrAddComponent<Marker>(root));
    }

    [Fact]
    public void Single_active_skips_components_under_an_inactive_parent()
    {
        var (root, child, grandchild) = Tree();
        var hidden = grandchild.AddComponent<Marker>();
        var visible = new SceneObject("visible").AddComponent<Marker>();
        // This switches off the parent only. The grandchild's own flag is untouched, so the helper
        // has to look at the state of the whole hierarchy to skip it.
        child.SetActive(false);

        Assert.Same(visible, new[] { hidden, visible }.GetSingleActive());
        Assert.Null(new[] { hidden }.GetSingleActive());
        _ = root;
    }

    [Fact]
    public void Directions_and_single_coordinate_moves()
    {
        var node = new SceneObject("node").Transform;
        // A quarter turn moves forward and right off their usual axes, so helpers that returned
        // fixed world directions for them would fail.
        node.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(-node.Forward, node.backward());
        AssertClose(-Vector3.UnitY, node.down());
        AssertClose(-node.Right, node.left());

        node.Position = new Vector3(1, 2, 3);
        // The target is 4 units away along X, and the result is scaled to length 1.
        AssertClose(Vector3.UnitX, node.DirectionTo(new Vector3(5, 2, 3)));
        node.SetXPos(7);
        node.SetYPos(8);
        Assert.Equal(new Vector3(7, 8, 3), node.Position);
        node.SetXZpos(0, 0);
        Assert.Equal(new Vector3(0, 8, 0), node.Position);
        // The node has no parent, so its local and world positions agree. Y keeps the 8 set
        // earlier, and Z goes from 2 to 4 in the next call.
        node.SetXZPosLocal(1, 2);
        node.SetZPosLocal(4);
        Assert.Equal(new Vector3(1, 8, 4), node.LocalPosition);
    }

    /// <summary>
    /// Rotated directions carry small float errors, so they are compared by distance.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
