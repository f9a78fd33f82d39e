using Warband.Engine;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils.GradientColorize;

/// <summary>
/// The four corner colours of a gradient background and the 2 × 2 texture made from them at the first frame;
/// derived classes show the texture on their graphic.
/// </summary>
public abstract class GradientCorners : Component
{
    public Color LeftDownColor = Color.White;

    public Color LeftUpColor = Color.White;

    public Color RightDownColor = Color.White;

    public Color RightUpColor = Color.White;

    private GradientTexture? _texture2d;

    /// <summary>The texture built at the first frame (null before).</summary>
    public GradientTexture? Texture => _texture2d;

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

    protected override void OnStart()
    {
        _texture2d = Build(LeftDownColor, LeftUpColor, RightDownColor, RightUpColor);
        Show(_texture2d);
    }

    /// <summary>Puts the texture on the graphic.</summary>
    protected abstract void Show(GradientTexture texture);
}
