using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// The layout box of a UI element, beside its object's <see cref="Transform"/>. Sizes and positions are in
/// canvas units (the canvas's reference resolution, 1080x1920 by default), y up.
/// <para>Placement inside the parent's rectangle: the anchors (0..1 of the parent) give an anchor box; the
/// element's size is the anchor box's size plus <see cref="SizeDelta"/>; its pivot sits at the anchor box's
/// pivot point plus <see cref="AnchoredPosition"/> plus the transform's local x and y (so a local-position tween
/// moves an element from where the layout puts it). The transform's local x/y scale scales the element and its
/// children around the pivot; its local z rotation is reported for drawing only.</para>
/// The computed rectangles are written by the UI layout pass (before pointer events each frame and after late
/// update); they read as of the last pass.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The rectangle in the parent element's units, relative to the parent rectangle's lower-left corner (last layout pass).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The rectangle in screen pixels, origin lower-left (last layout pass).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per canvas unit along x and y, canvas scale and local scales included.</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>Sum of the local z rotations (degrees) from the canvas down to this element.</summary>
    public float ScreenRotation { get; internal set; }

    /// <summary>The root canvas of the last layout pass that placed this element, or null.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The frame of the last layout pass that placed this element (0: never placed).</summary>
    public int LayoutFrame { get; internal set; }

    private int _partsVersion = -1;
    private UiParts _parts;

    /// <summary>The kinds of layout-relevant components on this element's object, read again when its component list changes.</summary>
    internal UiParts Parts
    {
        get
        {
            var owner = OwnerOrNull;
            if (owner == null)
            {
                return UiParts.Modifiers | UiParts.Controllers | UiParts.Graphics;
            }

            if (_partsVersion != owner.ComponentVersion)
            {
                _parts = PartsOf(owner.ComponentList);
                _partsVersion = owner.ComponentVersion;
            }

            return _parts;
        }
    }

    /// <summary>Width of the computed rectangle in canvas units.</summary>
    public float Width => Rect.Width;

    /// <summary>Height of the computed rectangle in canvas units.</summary>
    public float Height => Rect.Height;

    /// <summary>The rect transform of an object, added if missing.</summary>
    public static RectTransform Of(SceneObject sceneObject) => sceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Anchors the element to a fixed point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        Pivot = pivot ?? Pivot;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins (canvas units).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Sets the size for the current anchors so the element is <paramref name="size"/> in a parent of <paramref name="parentSize"/>.</summary>
    public void SetSize(Vector2 size, Vector2 parentSize) => SizeDelta = size - (AnchorMax - AnchorMin) * parentSize;

    /// <summary>Normalized coordinates (0..1 inside) of a screen point in this element's screen rectangle.</summary>
    public Vector2 ScreenToNormalized(Vector2 screenPoint) => ScreenRect.NormalizedOf(screenPoint);

    /// <summary>True when the screen point lies inside the element's screen rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>The element's rectangle in a parent of <paramref name="parentSize"/>, with <paramref name="offset"/> added to the pivot position.</summary>
    internal Rect Compute(Vector2 parentSize, Vector2 offset)
    {
        var anchorLow = AnchorMin * parentSize;
        var anchorHigh = AnchorMax * parentSize;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition + offset;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static UiParts PartsOf(List<Component> components)
    {
        var parts = UiParts.None;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            parts |= (c is ILayoutController ? UiParts.Modifiers | UiParts.Controllers : UiParts.None)
                | (c is CanvasGroup or RectMask ? UiParts.Modifiers : UiParts.None)
                | (c is Graphic ? UiParts.Graphics : UiParts.None);
        }

        return parts;
    }
}
