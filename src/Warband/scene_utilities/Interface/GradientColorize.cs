/*
 * Start-up in the base class builds the texture and calls `Show`, which hands the raw image its
 * generated name, not the texture object.
 */
using Warband.Engine.Ui;

namespace Brackwell.Modules.Utils.GradientColorize;

/// <summary>A four-corner gradient background shown on <see cref="BackgroundRawImage"/>.</summary>
public sealed class GradientColorize : GradientCorners
{
    public RawImage? BackgroundRawImage;

    protected override void Show(GradientTexture texture)
    {
        if (BackgroundRawImage != null)
        {
            BackgroundRawImage.Texture = texture.Name;
        }
    }
}
