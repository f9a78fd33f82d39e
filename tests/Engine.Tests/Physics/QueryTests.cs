/*
 * Checks the spatial queries of the physics service: overlaps, rays, sweeps, layer masks and
 * collider bounds. Tests place colliders at known distances and query straight away, mostly
 * without running a step, and compare counts, order and distances with values worked out from the
 * sizes. Results go into a buffer supplied by the caller, and the returned number says how many
 * entries are valid. Sizes given to Box are full edge lengths, while the box queries take half
 * extents.
 */
using System.Numerics;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // The box's faces are at x = ±1; a probe sphere of radius 0.5 reaches them from centre x = 1.5.
    [Theory]
    [InlineData(1.499f, true)]
    [InlineData(1.501f, false)]
    [InlineData(-1.499f, true)]
    [InlineData(0f, true)]
    public void Overlap_sphere_touches_a_box_only_within_its_reach(float x, bool touches)
    {
        _scene.Box("Box", Vector3.Zero, new Vector3(2, 2, 2));
        // Larger than needed, so that a collider reported twice would show in the count.
        var found = new Collider[4];

        int n = _scene.Service.OverlapSphere(new Vector3(x, 0, 0), 0.5f, found);

        Assert.Equal(touches ? 1 : 0, n);
        Assert.Equal(touches, _scene.Service.CheckSphere(new Vector3(x, 0, 0), 0.5f));
    }

    // A capsule (radius 0.35, height 1.8) standing at the origin: its side is at 0.35, its top cap at 0.9.
    [Theory]
    [InlineData(0.349f, 0f, true)]
    [InlineData(0.351f, 0f, false)]
    [InlineData(0f, 0.999f, true)]
    [InlineData(0f, 1.001f, false)]
    public void Overlap_box_touches_a_capsule_only_within_its_reach(float x, float y, bool touches)
    {
        var obj = new SceneObject("Capsule");
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        var found = new Collider[2];

        // A 0.2 m cube whose near face is 0.1 m short of its centre, probing right of or above the capsule.
        Vector3 center = x > 0 ? new Vector3(x + 0.1f, 0, 0) : new Vector3(0, y, 0);
        // For x = 0.349 the cube's near face is at 0.349, just inside the side at 0.35. For y =
        // 0.999 its lower face is at 0.899, just under the top at 0.9.
        int n = _scene.Service.OverlapBox(center, new Vector3(0.1f), Quaternion.Identity, found);

        Assert.Equal(touches ? 1 : 0, n);
    }

    [Fact]
    public void Raycast_reports_the_nearest_face_with_its_point_normal_and_distance()
    {
        // The far box is created first, so returning the first one found would give the wrong
        // answer.
        _scene.Box("Far", new Vector3(0, 0, 9), Vector3.One * 2);
        _scene.Box("Near", new Vector3(0, 0, 5), Vector3.One * 2);

        Assert.True(_scene.Service.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));

        Assert.Equal("Near", hit.Collider.SceneObject.Name);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // The near face is at z = 5 - 1 = 4, so a ray of 3.9 ends before it.
        Assert.False(_scene.Service.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 3.9f));
        Assert.False(_scene.Service.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(64, 50)]
    [InlineData(50, 50)]
    [InlineData(3, 3)]
    public void Ray_all_returns_the_nearest_hits_in_order_up_to_the_buffer_and_fifty(int buffer, int expected)
    {
        // Created from far to near, so the ascending order checked below cannot come from the
        // order of creation.
        for (int i = 59; i >= 0; i--)
        {
            _scene.Sphere("S" + i, new Vector3(0, 0, 2 + i), 0.25f);
        }

        var hits = new RaycastHit[buffer];
        int n = _scene.Service.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits);

        // All 60 spheres lie on the ray, yet a buffer of 64 receives only 50: the query has its
        // own cap besides the buffer's length.
        Assert.Equal(expected, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal("S" + i, hits[i].Collider.SceneObject.Name);
            // Sphere i is centred at z = 2 + i, and its near side is 0.25 closer.
            Assert.Equal(1.75f + i, hits[i].Distance, 3);
        }
    }

    [Fact]
    public void Sphere_sweep_reports_colliders_it_starts_inside_at_distance_zero_then_the_rest_below()
    {
        SceneObject self = _scene.Sphere("Self", new Vector3(0, 5, 0), 0.5f, PhysicsScene.Body.Kinematic);
        _scene.Box("Floor", Vector3.Zero, new Vector3(10, 1, 10));
        var hits = new RaycastHit[32];

        int n = _scene.Service.SphereCastAll(new Vector3(0, 5, 0), 1f, -Vector3.UnitY, hits);

        Assert.Equal(2, n);
        // The sweep starts around this sphere, which is therefore reported at distance 0 and not
        // left out.
        Assert.Same(self.GetComponent<Collider>(), hits[0].Collider);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal("Floor", hits[1].Collider.SceneObject.Name);
        // The centre starts at y = 5 and stops one radius above the floor's top at 0.5, so it
        // travels 5 - 1 - 0.5 = 3.5.
        Assert.Equal(3.5f, hits[1].Distance, 3);
        Assert.Equal(Vector3.UnitY, hits[1].Normal);
    }

    [Theory]
    [InlineData(40, 32, 32)]
    [InlineData(40, 5, 5)]
    [InlineData(10, 32, 10)]
    public void Sweeps_fill_at_most_the_buffer_and_thirty_two(int targets, int buffer, int expected)
    {
        // The boxes are stacked downward with gaps between them, so the sweep meets them one after
        // another, starting with B0.
        for (int i = 0; i < targets; i++)
        {
            _scene.Box("B" + i, new Vector3(0, -2 - i, 0), new Vector3(1, 0.5f, 1));
        }

        var hits = new RaycastHit[buffer];

        int spheres = _scene.Service.SphereCastAll(Vector3.Zero, 0.3f, -Vector3.UnitY, hits);
        Assert.Equal(expected, spheres);
        Assert.Equal("B0", hits[0].Collider.SceneObject.Name);

        // Reuses the buffer, so the order checked below is that of the box sweep alone.
        int boxes = _scene.Service.BoxCastAll(Vector3.Zero, new Vector3(0.3f), Quaternion.Identity, -Vector3.UnitY, hits);
        Assert.Equal(expected, boxes);
        for (int i = 1; i < boxes; i++)
        {
            Assert.True(hits[i].Distance >= hits[i - 1].Distance);
        }
    }

    [Fact]
    public void Box_sweep_with_a_maximum_distance_stops_short_of_farther_colliders()
    {
        _scene.Box("Near", new Vector3(0, 0, 5), Vector3.One);
        _scene.Box("Far", new Vector3(0, 0, 15), Vector3.One);
        var hits = new RaycastHit[8];

        int n = _scene.Service.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, hits, maxDistance: 10f);

        Assert.Equal(1, n);
        Assert.Equal("Near", hits[0].Collider.SceneObject.Name);
        // Near's front face is at 4.5 and the moving box extends 0.5 ahead of its centre, leaving
        // 4 to travel. Far would need 14, beyond the limit of 10.
        Assert.Equal(4f, hits[0].Distance, 3);
    }

    /// <summary>
    /// The zone is a trigger on layer 3. The first mask holds only that layer's bit and the second
    /// every bit but that one; -1 has all bits set, so in the last two rows the trigger option
    /// alone decides.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, false, 1)]
    [InlineData(~(1 << 3), false, 0)]
    [InlineData(-1, true, 0)]
    [InlineData(-1, false, 1)]
    public void Layer_masks_and_the_trigger_option_filter_every_query(int mask, bool ignoreTriggers, int expected)
    {
        SceneObject zone = _scene.Box("Zone", new Vector3(0, 0, 5), Vector3.One * 2, trigger: true);
        zone.Layer = 3;
        _scene.Service.SyncTransforms();
        var hits = new RaycastHit[4];
        var found = new Collider[4];

        Assert.Equal(expected, _scene.Service.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, layerMask: mask, ignoreTriggers: ignoreTriggers));
        Assert.Equal(expected, _scene.Service.SphereCastAll(Vector3.Zero, 0.2f, Vector3.UnitZ, hits, layerMask: mask, ignoreTriggers: ignoreTriggers));
        Assert.Equal(expected, _scene.Service.OverlapSphere(new Vector3(0, 0, 5), 0.5f, found, mask, ignoreTriggers));
        // CheckSphere answers yes or no, so the expected count becomes a bool.
        Assert.Equal(expected == 1, _scene.Service.CheckSphere(new Vector3(0, 0, 5), 0.5f, mask, ignoreTriggers));
    }

    [Fact]
    public void Named_layers_make_masks_and_unknown_names_add_nothing()
    {
        _scene.Service.SetLayerName(6, "Ground");
        _scene.Service.SetLayerName(9, "Units");

        // Bits 6 and 9 give 64 + 512 = 576. An unknown name has index -1, and since C# takes 1 <<
        // -1 as 1 << 31, it must be skipped and not shifted.
        Assert.Equal((1 << 6) | (1 << 9), _scene.Service.GetMask("Ground", "Units", "Nothing"));
        Assert.Equal(9, _scene.Service.NameToLayer("Units"));
        Assert.Equal(-1, _scene.Service.NameToLayer("Nothing"));
        Assert.Equal("Default", _scene.Service.LayerToName(0));
    }

    [Fact]
    public void Queries_see_a_moved_static_collider_after_a_step_or_a_transform_sync()
    {
        SceneObject box = _scene.Box("Box", Vector3.Zero, Vector3.One);
        box.Transform.Position = new Vector3(10, 0, 0);

        // The transform has moved already, but the query still finds the box at the place where it
        // was created.
        Assert.True(_scene.Service.CheckSphere(Vector3.Zero, 0.1f));
        _scene.Service.SyncTransforms();
        Assert.False(_scene.Service.CheckSphere(Vector3.Zero, 0.1f));
        Assert.True(_scene.Service.CheckSphere(new Vector3(10, 0, 0), 0.1f));
    }

    [Fact]
    public void Collider_bounds_and_closest_point_follow_the_scaled_transform()
    {
        SceneObject box = _scene.Box("Box", new Vector3(1, 2, 3), Vector3.One);
        box.Transform.LocalScale = new Vector3(2, 4, 2);
        _scene.Service.SyncTransforms();
        var collider = box.GetComponent<Collider>()!;

        // Scale multiplies the unit box to 2 x 4 x 2, so it spans x from 0 to 2 and y from 0 to 4.
        Assert.Equal(new Vector3(1, 2, 3), collider.Bounds.Center);
        Assert.Equal(new Vector3(2, 4, 2), collider.Bounds.Size);
        // From outside, x = 5 is brought back to the face at x = 2. The second point lies within
        // the box and is returned unchanged.
        Assert.Equal(new Vector3(2, 2, 3), collider.ClosestPoint(new Vector3(5, 2, 3)));
        Assert.Equal(new Vector3(1, 2.5f, 3), collider.ClosestPoint(new Vector3(1, 2.5f, 3)));
    }
}
