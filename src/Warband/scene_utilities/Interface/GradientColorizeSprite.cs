using System.Numerics;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Brackwell.Modules.Utils.GradientColorize;

/// <summary>The four-corner gradient shown through an image: the texture made into a 1 × 1 pixel sprite pivoted at its lower-left corner.</summary>
public sealed class GradientColorizeSprite : GradientCorners
{
    public Image? BackgroundImage;

    protected override void Show(GradientTexture texture)
    {
        if (BackgroundImage != null)
        {
            BackgroundImage.Sprite = new SpriteInfo(texture.Name, new Vector2(1f, 1f), Vector2.Zero);
        }
    }
}
