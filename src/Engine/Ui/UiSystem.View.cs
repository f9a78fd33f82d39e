using System.Numerics;
using Warband.Engine.Mathematics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

public sealed partial class UiSystem
{
    private readonly List<Transform> _chain = new(16);
    private WorldView _view;

    /// <summary>
    /// The projection of <paramref name="camera"/> for this pass, computed once: a thousand health bars would
    /// otherwise walk the camera's parent chain and take a tangent each, twice a pass.
    /// </summary>
    private ref readonly WorldView ViewOf(Camera camera)
    {
        if (!ReferenceEquals(_view.Camera, camera))
        {
            _view = new WorldView(camera, World.Screen);
        }

        return ref _view;
    }

    /// <summary>
    /// Turns a world canvas to <paramref name="cameraRotation"/> when it faces the camera, keeps its world scale on it
    /// and returns its world position, walking its parent chain once. Each value is computed with the same operations
    /// in the same order as the transform's own world properties, so the results are the same to the bit.
    /// </summary>
    private static Vector3 PoseWorldCanvas(Canvas canvas, Quaternion cameraRotation, List<Transform> chain)
    {
        var transform = canvas.Transform;
        chain.Clear();
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            chain.Add(t);
        }

        var scale = Vector3.One;
        var parentRotation = Quaternion.Identity;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var t = chain[i];
            scale = i == chain.Count - 1 ? t.LocalScale : scale * t.LocalScale;
            parentRotation = i == chain.Count - 1 ? t.LocalRotation : Quaternion.Normalize(parentRotation * t.LocalRotation);
        }

        if (canvas.FaceCamera)
        {
            transform.LocalRotation = chain.Count == 0 ? cameraRotation : Quaternion.Inverse(parentRotation) * cameraRotation;
        }

        canvas.LossyScale = chain.Count == 0 ? transform.LocalScale : scale * transform.LocalScale;
        var position = transform.LocalPosition;
        for (var i = 0; i < chain.Count; i++)
        {
            var t = chain[i];
            position = Vector3.Transform(position * t.LocalScale, t.LocalRotation) + t.LocalPosition;
        }

        chain.Clear();
        return position;
    }

    /// <summary>True when the tree below <paramref name="sceneObject"/> (itself included) holds an enabled raycast-target graphic.</summary>
    private static bool HasRaycastTarget(SceneObject sceneObject)
    {
        var list = sceneObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        var children = sceneObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchyCached && HasRaycastTarget(child))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A camera's pose and projection frozen for one layout pass; <see cref="ToScreen"/> matches <see cref="Camera.WorldToScreenPoint"/>.</summary>
    private readonly struct WorldView
    {
        private readonly Vector3 _position;
        private readonly Quaternion _inverseRotation;
        private readonly float _tan;
        private readonly float _aspect;
        private readonly float _screenWidth;

        public WorldView(Camera camera, Screen screen)
        {
            Camera = camera;
            var transform = camera.Transform;
            _position = transform.Position;
            Rotation = transform.Rotation;
            _inverseRotation = Quaternion.Inverse(Rotation);
            _tan = MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
            LayoutTan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            _aspect = camera.Aspect;
            _screenWidth = screen.Width;
            ScreenHeight = screen.Height;
        }

        public Camera? Camera { get; }

        public Quaternion Rotation { get; }

        /// <summary>Tangent of half the vertical field of view, as the world-canvas scale uses it.</summary>
        public float LayoutTan { get; }

        public float ScreenHeight { get; }

        public Vector3 ToScreen(Vector3 world)
        {
            var view = Vector3.Transform(world - _position, _inverseRotation);
            var depth = view.Z;
            var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
            var ndcX = view.X / (safeDepth * _tan * _aspect);
            var ndcY = view.Y / (safeDepth * _tan);
            return new Vector3((ndcX + 1f) * 0.5f * _screenWidth, (ndcY + 1f) * 0.5f * ScreenHeight, depth);
        }
    }
}
