using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

/// <summary>
/// A sprite (or a plain box when <see cref="Sprite"/> is null) tinted by <see cref="Graphic.Color"/> and stretched
/// over its box. A <see cref="ImageType.Filled"/> image covers only the region of <see cref="FillMethod"/>,
/// <see cref="FillOrigin"/>, <see cref="FillAmount"/> and <see cref="FillClockwise"/> (see <see cref="ImageFill"/>);
/// presses are taken over the whole box either way.
/// </summary>
public sealed class Image : Graphic
{
    public SpriteInfo? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Radial360;

    public FillOrigin FillOrigin = FillOrigin.Bottom;

    /// <summary>0..1 of the fill.</summary>
    public float FillAmount = 1f;

    public bool FillClockwise = true;

    /// <summary>Keep the sprite's aspect ratio inside the box.</summary>
    public bool PreserveAspect;

    /// <summary>
    /// The name of the <see cref="UiLook"/> of the world's <see cref="UiSystem.Style"/> this image wears (empty: a plain
    /// box or sprite). A look gives a plain box its corners, shadow and outline, and tints the image by the state of the
    /// control on its object (or, failing one there, on its parent): hovered, pressed, disabled.
    /// </summary>
    public string Look = "";

    private string? _resolvedName;
    private int _resolvedVersion = -1;
    private UiLook? _look;
    private Selectable? _control;
    private SceneObject? _controlHost;

    /// <summary>The look resolved at the last layout pass (null: none, or a name the style does not hold).</summary>
    public UiLook? ResolvedLook => _look;

    /// <summary>The state of the image's control at the last layout pass (<see cref="UiControlState.Normal"/> without a look or a control).</summary>
    public UiControlState State { get; private set; }

    public override UiDrawKind DrawKind => UiDrawKind.Image;

    // Images without a look read nothing beyond themselves; with one they read the style and a control.
    internal override bool LaysOutOnAnyThread => Look.Length == 0;

    internal override void OnLayout(RectTransform rect, UiSystem system)
    {
        if (Look.Length == 0)
        {
            _look = null;
            State = UiControlState.Normal;
            return;
        }

        if (!ReferenceEquals(_resolvedName, Look) || _resolvedVersion != system.Style.Version)
        {
            _look = system.Style.Find(Look);
            _resolvedName = Look;
            _resolvedVersion = system.Style.Version;
        }

        State = _look == null ? UiControlState.Normal : StateOf(FindControl());
    }

    /// <summary>The state a face shows for <paramref name="control"/> (Normal for none).</summary>
    public static UiControlState StateOf(Selectable? control)
    {
        if (control == null)
        {
            return UiControlState.Normal;
        }

        if (!control.IsInteractable())
        {
            return UiControlState.Disabled;
        }

        if (control.IsPressed && control.IsHovered)
        {
            return UiControlState.Pressed;
        }

        return control.IsHovered ? UiControlState.Hovered : UiControlState.Normal;
    }

    private Selectable? FindControl()
    {
        var host = SceneObject;
        if (_controlHost == host && EngineObject.IsAlive(_control))
        {
            return _control;
        }

        _controlHost = host;
        _control = GetComponent<Selectable>() ?? host.Transform.Parent?.SceneObject.GetComponent<Selectable>();
        return _control;
    }

    /// <summary>Sets <see cref="FillAmount"/> (for authored callbacks).</summary>
    [Invokable]
    public void SetFillAmount(float amount) => FillAmount = amount;

    /// <summary>The sprite's name, or null for a plain box.</summary>
    public string? SpriteName => Sprite?.Name;

    /// <summary>
    /// Writes the covered region of <paramref name="rect"/> as a triangle fan (see <see cref="ImageFill"/>); a simple
    /// image covers the whole rectangle. Returns the vertex count.
    /// </summary>
    public int BuildFill(Rect rect, Span<Vector2> fan)
    {
        if (Type == ImageType.Simple)
        {
            return ImageFill.Build(rect, FillMethod.Horizontal, FillOrigin.Left, 1f, true, fan);
        }

        return ImageFill.Build(rect, FillMethod, FillOrigin, FillAmount, FillClockwise, fan);
    }
}
