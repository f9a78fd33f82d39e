using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Economic;

/// <summary>Puts a meta item's sprite on an image: the image shows the sprite, or is hidden when there is none.</summary>
public static class MetaDisplayView
{
    public static void Show(Image? image, SpriteInfo? sprite)
    {
        if (!EngineObject.IsAlive(image))
        {
            return;
        }

        if (sprite != null)
        {
            image.Sprite = sprite;
        }

        image.SceneObject.SetActive(sprite != null);
    }
}
