using System;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Rendering;

/// <summary>
/// The screen's corners on the ground (the horizontal plane y = 0), recomputed every frame from the main camera:
/// the lower corners from the screen's bottom, the playable area's upper corners from <c>_offset</c> × its height,
/// and the screen's own top corners. One per scene: the last created is the instance the static queries use.
/// A screen ray that does not meet the ground (a camera looking above the horizon) gives the point at the ray's far
/// clip distance.
/// </summary>
public sealed class ScreenBound : Component
{
    public const string NoInstanceMessage = "Screen bound instance not found";
    public const string NoInstanceBoundMessage = "Screen bound instacne not found";

    [Serialize] private Camera? _mainCamera;
    [Serialize] private float _offset = 0.85f;
    [Serialize] private ZOffsetMode _cameraZOffsetMode;
    [Serialize] private float _cameraZOffsetValue;

    private Bound? _bound;
    private static ScreenBound? _instance;

    /// <summary>The current bound (computed first when there is none yet).</summary>
    public static Bound GetBound
    {
        get
        {
            var instance = _instance is { } i && EngineObject.IsAlive(i) ? i : throw new InvalidOperationException(NoInstanceBoundMessage);
            if (instance._bound == null)
            {
                RecalculateBound();
            }

            return instance._bound!.Value;
        }
    }

    /// <summary>The camera whose view is bounded (the main camera, found at the first recalculation, when none is authored).</summary>
    public Camera? MainCamera
    {
        get => _mainCamera;
        set => _mainCamera = value;
    }

    /// <summary>Where a screen point's depth comes from.</summary>
    public ZOffsetMode CameraZOffsetMode
    {
        get => _cameraZOffsetMode;
        set => _cameraZOffsetMode = value;
    }

    /// <summary>The depth of <see cref="ZOffsetMode.Value"/>.</summary>
    public float CameraZOffsetValue
    {
        get => _cameraZOffsetValue;
        set => _cameraZOffsetValue = value;
    }

    /// <summary>The fraction of the screen height used as the top of the playable area.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>True while a screen bound exists.</summary>
    public static bool HasInstance => _instance is { } i && EngineObject.IsAlive(i);

    /// <summary>Forgets the instance (tests and a new world).</summary>
    public static void ResetInstance() => _instance = null;

    /// <summary>Recomputes the instance's bound from its camera and the screen's size in pixels.</summary>
    public static void RecalculateBound()
    {
        var instance = _instance is { } i && EngineObject.IsAlive(i) ? i : throw new InvalidOperationException(NoInstanceMessage);
        var camera = instance.CurrentCamera() ?? throw new InvalidOperationException("The screen bound has no camera.");
        float w = instance.World.Screen.Width;
        float h = instance.World.Screen.Height;
        var up = instance._offset * h;
        instance._bound = new Bound(
            ScreenToWorld(new Vector2(0f, 0f), camera),
            ScreenToWorld(new Vector2(w, 0f), camera),
            ScreenToWorld(new Vector2(0f, up), camera),
            ScreenToWorld(new Vector2(w, up), camera),
            ScreenToWorld(new Vector2(0f, h), camera),
            ScreenToWorld(new Vector2(w, h), camera));
    }

    /// <summary>True when the ground position (x and z) lies inside the playable area's quadrilateral.</summary>
    public static bool IsContainTopDown(Vector3 position)
    {
        var b = GetBound;
        var p = new Vector2(position.X, position.Z);
        return GeometryUtils.IsPointInTriangle(p, Flat(b.LeftUpBound), Flat(b.LeftDownBound), Flat(b.RightDownBound))
            || GeometryUtils.IsPointInTriangle(p, Flat(b.LeftUpBound), Flat(b.RightUpBound), Flat(b.RightDownBound));
    }

    /// <summary>
    /// The ground point under a screen point: the camera's ray through it meets the horizontal plane through the origin.
    /// The depth of the point is chosen by the instance's z-offset mode (an unknown mode fails as out of range); the ray
    /// of a perspective camera is the same at every depth.
    /// </summary>
    public static Vector3 ScreenToWorld(Vector2 screenPos, Camera camera)
    {
        // The depth names a point of the ray through the screen point; a perspective camera's ray is the same at every
        // depth, so the mode must only be a known one.
        DepthOf(camera);
        var ray = camera.ScreenPointToRay(screenPos);
        var denominator = ray.Direction.Y;
        if (MathF.Abs(denominator) < 1e-6f || -ray.Origin.Y / denominator < 0f)
        {
            return ray.Origin + ray.Direction * camera.FarClip;
        }

        return ray.Origin + ray.Direction * (-ray.Origin.Y / denominator);
    }

    /// <summary>The depth of a screen point for the instance's z-offset mode; an unknown mode fails as out of range.</summary>
    public static float DepthOf(Camera camera)
    {
        var mode = _instance?._cameraZOffsetMode ?? ZOffsetMode.MinusPos;
        return mode switch
        {
            ZOffsetMode.MinusPos => -camera.Transform.Position.Z,
            ZOffsetMode.Pos => camera.Transform.Position.Z,
            ZOffsetMode.Value => _instance!._cameraZOffsetValue,
            _ => throw new ArgumentOutOfRangeException(nameof(camera), mode, "unknown z offset mode"),
        };
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void OnUpdate() => RecalculateBound();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // The authored camera, else the main camera, looked up once and kept while it lives.
    private Camera? CurrentCamera()
    {
        if (_mainCamera == null || !EngineObject.IsAlive(_mainCamera))
        {
            _mainCamera = Camera.Main(World);
        }

        return _mainCamera;
    }
}
