using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Brackwell.Modules.Utils.GradientColorize;

/// <summary>
/// A four-corner gradient background: at its first frame it builds a 2 × 2 texture from the corner colours and
/// shows it on <see cref="BackgroundRawImage"/>.
/// </summary>
public sealed class GradientColorize : Component
{
    public RawImage? BackgroundRawImage;

    public Color LeftDownColor = Color.White;

    public Color LeftUpColor = Color.White;

    public Color RightDownColor = Color.White;

    public Color RightUpColor = Color.White;

    private GradientTexture? _texture2d;

    /// <summary>The texture built at the first frame (null before).</summary>
    public GradientTexture? Texture => _texture2d;

    protected override void OnStart()
    {
        _texture2d = Build(LeftDownColor, LeftUpColor, RightDownColor, RightUpColor);
        if (BackgroundRawImage != null)
        {
            BackgroundRawImage.Texture = _texture2d.Name;
        }
    }

    /// <summary>The 2 × 2 texture: (0, 0) left-down, (0, 1) left-up, (1, 0) right-down, (1, 1) right-up; clamped and applied.</summary>
    public static GradientTexture Build(Color leftDown, Color leftUp, Color rightDown, Color rightUp)
    {
        var texture = new GradientTexture(2, 2);
        texture.SetPixel(0, 0, leftDown);
        texture.SetPixel(0, 1, leftUp);
        texture.SetPixel(1, 0, rightDown);
        texture.SetPixel(1, 1, rightUp);
        texture.Apply();
        return texture;
    }
}
