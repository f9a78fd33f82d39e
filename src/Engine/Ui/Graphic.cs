using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

/// <summary>
/// Base of everything a canvas draws (image, raw image, text). Its box is the object's <see cref="RectTransform"/>
/// (added when missing). A <see cref="RaycastTarget"/> graphic takes pointer presses over its box; the press
/// goes to the nearest handler on its object or a parent.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Whether the graphic takes pointer presses over its box.</summary>
    public bool RaycastTarget = true;

    /// <summary>The graphic's layout box.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Product of the alphas of the canvas groups above at the last layout pass.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>What the backend draws for this graphic.</summary>
    public abstract UiDrawKind DrawKind { get; }

    protected override void OnCreate() => RectTransform.Of(SceneObject);

    /// <summary>False when <see cref="OnLayout"/> reads or writes anything beyond the graphic itself (it then runs on the frame's thread).</summary>
    internal virtual bool LaysOutOnAnyThread => true;

    /// <summary>Called by the layout pass after the box was placed (text lays out its glyphs here).</summary>
    internal virtual void OnLayout(RectTransform rect, UiSystem system)
    {
    }
}
