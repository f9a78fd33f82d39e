using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Ui;

/// <summary>
/// One thing to draw, in screen pixels (origin lower-left, y up). <see cref="Color"/> already includes the
/// canvas-group alpha. When <see cref="Clipped"/>, draw only inside <see cref="Clip"/>. Read the kind-specific
/// state from <see cref="Graphic"/> (cast to <see cref="Ui.Image"/>, <see cref="Ui.RawImage"/> or <see cref="Ui.Text"/>).
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Graphic Graphic,
    Rect ScreenRect,
    Color Color,
    Vector2 Scale,
    float Rotation,
    bool Clipped,
    Rect Clip,
    Canvas Canvas);
