using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the render target: its size in canvas units is the
/// screen size divided by <see cref="ScaleFactor"/>, which scales the reference resolution to the screen
/// (blend of width and height fit by <see cref="MatchWidthOrHeight"/>). A world-space canvas is a box of its
/// rect transform's size placed at its object (or at <see cref="FollowTarget"/> plus <see cref="FollowOffset"/>),
/// turned to face the camera, and projected to the screen at the depth of its centre.
/// <para>Draw and hit order: world-space canvases first (farthest first), then screen-space canvases by
/// <see cref="SortOrder"/> (ties in enable order); inside a canvas, hierarchy order, depth first: later siblings
/// draw over earlier ones and take pointer presses first. A canvas below another canvas is a plain element of it.</para>
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution of the game's portrait screens.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>The canvas size the layout is authored for, in canvas units.</summary>
    public Vector2 ReferenceResolution = DefaultReferenceResolution;

    /// <summary>0 fits the reference width to the screen, 1 the reference height, between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Screen canvases with a higher order draw over lower ones and take presses first.</summary>
    public int SortOrder;

    /// <summary>
    /// Screen space: the height (canvas units) of a strip at the screen's bottom this canvas keeps for itself while it
    /// is enabled (a banner). Every other screen canvas is then laid out in the screen above the strip, at the scale the
    /// whole screen gives it, so nothing of theirs lies under the banner. 0 (the default) keeps nothing.
    /// </summary>
    public float ReserveBottom;

    /// <summary>World space: the camera the canvas is projected with (the main camera when unset).</summary>
    public Camera? WorldCamera;

    /// <summary>World space: the object the canvas follows each frame (its own position when unset).</summary>
    public Transform? FollowTarget;

    /// <summary>World space: offset from the followed target, in world units.</summary>
    public Vector3 FollowOffset;

    /// <summary>World space: turn the canvas to the camera's rotation each frame.</summary>
    public bool FaceCamera = true;

    /// <summary>World space: world units per canvas unit.</summary>
    public float WorldUnitsPerCanvasUnit = 0.01f;

    /// <summary>
    /// False: nothing on this canvas takes pointer presses (raycast targets included), and the input-phase layout
    /// pass leaves the canvas out, so a display-only canvas (a unit's health bar) costs one pass a frame. Read on the
    /// topmost canvas only; a canvas below another follows the one above. Default true.
    /// </summary>
    public bool ReceivesPointer = true;

    private Camera? _resolvedCamera;
    private RectTransform? _rect;

    internal int EnableSerial;

    /// <summary>The layout pass that last placed this world canvas, and the last one that kept it in its draw order.</summary>
    internal int PlacedPass;

    internal int OrderedPass;

    /// <summary>What the worker pool made of this world canvas in the current pass (placing, then laying out).</summary>
    internal byte PlaceState;

    internal UiSystem.LayoutSink? Sink;

    /// <summary>World space: the centre's screen point and view depth, as placed in the current layout pass.</summary>
    internal Vector3 ProjectedCentre;

    /// <summary>World space: the world scale of the canvas object, as placed in the current layout pass.</summary>
    internal Vector3 LossyScale;

    /// <summary>Screen pixels per canvas unit (screen space); last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>World space: false when the canvas was behind the camera at the last layout pass.</summary>
    public bool IsVisible { get; internal set; } = true;

    /// <summary>World space: view depth of the canvas centre at the last layout pass.</summary>
    public float Depth { get; internal set; }

    /// <summary>The canvas's rect transform.</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } rect ? rect : _rect = RectTransform.Of(SceneObject);

    /// <summary>The scale factor a screen of <paramref name="screenSize"/> pixels gives this canvas.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        var widthScale = screenSize.X / MathF.Max(1f, ReferenceResolution.X);
        var heightScale = screenSize.Y / MathF.Max(1f, ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, MathF.Log2(widthScale) * (1f - match) + MathF.Log2(heightScale) * match);
    }

    protected override void OnCreate() => _rect = RectTransform.Of(SceneObject);

    protected override void OnEnable() => UiSystem.Of(World).Register(this);

    protected override void OnDisable() => UiSystem.Of(World).Unregister(this);

    /// <summary>The assigned camera, else the main camera (found once per layout pass by <paramref name="ui"/>).</summary>
    internal Camera? ResolveCamera(UiSystem ui)
    {
        if (WorldCamera != null && EngineObject.IsAlive(WorldCamera))
        {
            return WorldCamera;
        }

        if (_resolvedCamera == null || !_resolvedCamera.IsActiveAndEnabled || !_resolvedCamera.IsMain)
        {
            _resolvedCamera = ui.PassCamera();
        }

        return _resolvedCamera;
    }
}
