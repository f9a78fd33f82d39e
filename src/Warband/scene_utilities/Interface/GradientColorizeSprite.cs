using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Brackwell.Modules.Utils.GradientColorize;

/// <summary>The four-corner gradient shown through an image: the same texture made into a 1 × 1 pixel sprite pivoted at its lower-left corner.</summary>
public sealed class GradientColorizeSprite : Component
{
    public Image? BackgroundImage;

    public Color LeftDownColor = Color.White;

    public Color LeftUpColor = Color.White;

    public Color RightDownColor = Color.White;

    public Color RightUpColor = Color.White;

    private GradientTexture? _texture2d;

    /// <summary>The texture built at the first frame (null before).</summary>
    public GradientTexture? Texture => _texture2d;

    protected override void OnStart()
    {
        _texture2d = GradientColorize.Build(LeftDownColor, LeftUpColor, RightDownColor, RightUpColor);
        if (BackgroundImage != null)
        {
            BackgroundImage.Sprite = new SpriteInfo(_texture2d.Name, new Vector2(1f, 1f), Vector2.Zero);
        }
    }
}
