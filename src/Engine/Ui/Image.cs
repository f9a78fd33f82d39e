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

    public override UiDrawKind DrawKind => UiDrawKind.Image;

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
