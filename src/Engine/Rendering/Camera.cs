using System.Numerics;
using Warband.Engine.Mathematics;

namespace Warband.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+z) axis. The projection (vertical field of
/// view, clip planes, the render target's aspect) is defined here and the backend draws with exactly it.
/// Screen points are pixels of the render target, origin lower-left; z of a screen point is the view depth.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    /// <summary>The main camera draws the world and answers screen queries.</summary>
    public bool IsMain = true;

    /// <summary>Colour the view is cleared to when there is no sky.</summary>
    public Color BackgroundColor = new(0.55f, 0.7f, 0.85f, 1f);

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask = -1;

    /// <summary>Width over height of the render target.</summary>
    public float Aspect => World.Screen.Aspect;

    /// <summary>
    /// The enabled main camera of the open scenes, or null: of the active, enabled cameras marked main, the first in
    /// scene order (the loaded scenes in load order, the persistent scene last; each tree depth first). Answered from
    /// the world's <see cref="RendererRegistry"/> (cameras join it when switched on), so a call looks at the switched-on
    /// cameras only, never walks the scenes and allocates nothing: cheap enough to call every frame. Main thread.
    /// </summary>
    public static Camera? Main(World world)
    {
        var cameras = RendererRegistry.Of(world).Cameras;
        Camera? best = null;
        var bestRank = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!camera.IsMain || !camera.IsActiveAndEnabled)
            {
                continue;
            }

            var rank = SceneRank(world, camera);
            if (rank < 0)
            {
                continue;
            }

            if (best == null || rank < bestRank || (rank == bestRank && ComesFirstInScene(camera, best)))
            {
                best = camera;
                bestRank = rank;
            }
        }

        return best;
    }

    // The place of the camera's scene in the walk of the open scenes, or -1 where the walk would not reach the camera
    // (a scene not open, or an object on the way down that is neither active nor a template).
    private static int SceneRank(World world, Camera camera)
    {
        for (var t = camera.Transform; t != null; t = t.Parent)
        {
            var node = t.SceneObject;
            if (!node.IsTemplate && !node.ActiveInHierarchyCached)
            {
                return -1;
            }
        }

        var scene = camera.SceneObject.Scene;
        if (scene == null)
        {
            return -1;
        }

        var scenes = world.Scenes;
        var loaded = scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (ReferenceEquals(loaded[i], scene))
            {
                return i;
            }
        }

        return ReferenceEquals(scene, scenes.Persistent) ? loaded.Count : -1;
    }

    // Whether a depth-first walk of one scene meets a before b: an object's own components before its children's,
    // siblings in child order, roots in the scene's root order.
    private static bool ComesFirstInScene(Camera a, Camera b)
    {
        var ta = a.Transform;
        var tb = b.Transform;
        if (ReferenceEquals(ta, tb))
        {
            var components = ta.SceneObject.ComponentList;
            return components.IndexOf(a) < components.IndexOf(b);
        }

        var da = Depth(ta);
        var db = Depth(tb);
        while (da > db)
        {
            ta = ta.Parent!;
            da--;
        }

        while (db > da)
        {
            tb = tb.Parent!;
            db--;
        }

        if (ReferenceEquals(ta, tb))
        {
            // One holds the other: the ancestor's own components come first.
            return Depth(a.Transform) < Depth(b.Transform);
        }

        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }

        var parent = ta.Parent;
        if (parent != null)
        {
            return parent.ChildList.IndexOf(ta) < parent.ChildList.IndexOf(tb);
        }

        var roots = ta.SceneObject.RootScene!.RootList;
        return roots.IndexOf(ta.SceneObject) < roots.IndexOf(tb.SceneObject);
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>World point to screen pixels (origin lower-left) with view depth in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tan = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var depth = view.Z;
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = view.X / (safeDepth * tan * Aspect);
        var ndcY = view.Y / (safeDepth * tan);
        var screen = World.Screen;
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (origin lower-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = World.Screen;
        var tan = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var ndcX = screenPoint.X / screen.Width * 2f - 1f;
        var ndcY = screenPoint.Y / screen.Height * 2f - 1f;
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>View matrix (world to camera space, x right, y up, z forward).</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalMatrixWithoutScale();

    protected override void OnEnable() => RendererRegistry.Of(World).Add(this);

    protected override void OnDisable() => RendererRegistry.Of(World).Remove(this);
}
