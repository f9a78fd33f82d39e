using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

/// <summary>
/// How a plain box is drawn: rounded corners, a drop shadow, an outline, and how a control's face shows its state
/// (lighter while hovered, darker and sunk toward its shadow while pressed, greyed and faded while disabled). Sizes are
/// canvas units, so a look scales with its canvas. A look is shared by name through the world's <see cref="UiStyle"/>;
/// an <see cref="Image"/> names the look it wears in <see cref="Image.Look"/>.
/// </summary>
public sealed class UiLook
{
    /// <summary>Corner radius; clamped to half the box's shorter side when drawn (a pill).</summary>
    public float CornerRadius;

    /// <summary>Offset of the shadow from the box (y up: negative drops it below).</summary>
    public Vector2 ShadowOffset = new(0f, -8f);

    /// <summary>Shadow colour; alpha 0 draws no shadow. Multiplied by the box's own alpha.</summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0f);

    /// <summary>Width of the rim drawn inside the box's edge; 0 draws none.</summary>
    public float OutlineWidth;

    /// <summary>Rim colour: the face is tinted toward it by its alpha along the outline (a lighter or darker edge).</summary>
    public Color OutlineColor = new(1f, 1f, 1f, 0.25f);

    /// <summary>Share of white mixed into a hovered control's face.</summary>
    public float HoverLighten = 0.08f;

    /// <summary>Share by which a pressed control's face is darkened.</summary>
    public float PressedDarken = 0.2f;

    /// <summary>How far a pressed control's face moves toward its shadow (canvas units; the shadow is then not drawn).</summary>
    public float PressedSink = 6f;

    /// <summary>How much colour a disabled control's face keeps (0 grey, 1 all).</summary>
    public float DisabledSaturation = 0.2f;

    /// <summary>Alpha factor of a disabled control's face.</summary>
    public float DisabledAlpha = 0.55f;

    /// <summary>The face colour of a box of <paramref name="color"/> in <paramref name="state"/>.</summary>
    public Color FaceColor(Color color, UiControlState state)
    {
        switch (state)
        {
            case UiControlState.Hovered:
                return Mix(color, new Color(1f, 1f, 1f, color.A), HoverLighten);
            case UiControlState.Pressed:
                var keep = 1f - Math.Clamp(PressedDarken, 0f, 1f);
                return new Color(color.R * keep, color.G * keep, color.B * keep, color.A);
            case UiControlState.Disabled:
                var grey = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;
                var faded = Mix(new Color(grey, grey, grey, color.A), color, DisabledSaturation);
                return faded with { A = color.A * Math.Clamp(DisabledAlpha, 0f, 1f) };
            default:
                return color;
        }
    }

    /// <summary>Where the face sits relative to the box in <paramref name="state"/> (canvas units, y up).</summary>
    public Vector2 FaceOffset(UiControlState state)
    {
        if (state != UiControlState.Pressed || ShadowOffset == Vector2.Zero)
        {
            return Vector2.Zero;
        }

        var length = ShadowOffset.Length();
        return ShadowOffset / length * MathF.Min(PressedSink, length);
    }

    /// <summary>Whether a shadow is drawn in <paramref name="state"/>: not while pressed (the face sits on it), nor for a clear shadow.</summary>
    public bool DrawsShadow(UiControlState state) => ShadowColor.A > 0f && state != UiControlState.Pressed && state != UiControlState.Disabled;

    /// <summary>The corner radius a box of <paramref name="size"/> is drawn with.</summary>
    public float RadiusFor(Vector2 size) => Math.Clamp(CornerRadius, 0f, MathF.Min(size.X, size.Y) * 0.5f);

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
