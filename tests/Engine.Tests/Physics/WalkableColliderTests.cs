/*
 * Checks that colliders marked NavMeshWalkable feed the navigation mesh built by a NavMeshSurface
 * on their parent object. Each test parents its floor to the surface object, calls BuildNavMesh
 * and then asks the world's NavigationService about points. No simulation step runs, so colliders
 * have to be usable as soon as they are added.
 */
using System.Numerics;
using Warband.Engine.Navigation;
using Warband.Engine.Physics;

namespace Warband.Engine.Tests.Physics;

public sealed class WalkableColliderTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Colliders_marked_walkable_become_the_surface_and_disabled_or_doomed_ones_do_not()
    {
        var surfaceObject = new SceneObject("Surface");
        var surface = surfaceObject.AddComponent<NavMeshSurface>();
        Platform(surfaceObject, new Vector3(5, 0.5f, 5), enabled: true);
        Platform(surfaceObject, new Vector3(105, 0.5f, 5), enabled: false);
        // The platforms stand 100 m apart so that a query at one cannot be answered by another.
        // This one is destroyed right before the build, with no step between, and must still be
        // left out.
        SceneObject doomed = Platform(surfaceObject, new Vector3(205, 0.5f, 5), enabled: true);
        SceneObject.Destroy(doomed);

        surface.BuildNavMesh();

        NavigationService nav = NavigationService.For(_scene.World);
        Assert.True(nav.IsOnNavMesh(new Vector3(5, 1, 5)));
        Assert.False(nav.IsOnNavMesh(new Vector3(105, 1, 5)));
        Assert.False(nav.IsOnNavMesh(new Vector3(205, 1, 5)));
    }

    [Fact]
    public void Mesh_collider_marked_walkable_gives_its_triangles_and_collides_with_them()
    {
        var surfaceObject = new SceneObject("Surface");
        var surface = surfaceObject.AddComponent<NavMeshSurface>();
        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(surfaceObject.Transform);
        var mesh = new Warband.Engine.Rendering.Mesh("floor");
        // Both triangles are wound so that their normals point up (+Y). They share the diagonal
        // from (0, 0, 0) to (10, 0, 10), and the query and the ray at x 5, z 5 land exactly on
        // that edge.
        mesh.Set([new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], [0, 2, 1, 0, 3, 2]);
        floor.AddComponent<MeshCollider>().Mesh = mesh;
        floor.AddComponent<NavMeshWalkable>().Shape = NavMeshShape.Colliders;

        surface.BuildNavMesh();

        Assert.True(NavigationService.For(_scene.World).IsOnNavMesh(new Vector3(5, 0, 5)));
        Assert.True(_scene.Service.Raycast(new Vector3(5, 3, 5), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(3f, hit.Distance, 4);
    }

    private static SceneObject Platform(SceneObject surface, Vector3 top, bool enabled)
    {
        var obj = new SceneObject("Platform");
        obj.Transform.SetParent(surface.Transform);
        // The box is 1 high, so its centre goes 0.5 below the requested top: a top of y 0.5 puts
        // the object at y 0.
        obj.Transform.Position = top - new Vector3(0, 0.5f, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(10, 1, 10);
        box.Enabled = enabled;
        obj.AddComponent<NavMeshWalkable>().Shape = NavMeshShape.Colliders;
        return obj;
    }
}
