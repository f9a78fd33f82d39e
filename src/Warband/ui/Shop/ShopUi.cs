using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Shop;

/// <summary>The few pieces the shop's code-built views are made of, in the popups' colours and the game's looks.</summary>
internal static class ShopUi
{
    public static readonly Color CardColor = new(0.22f, 0.25f, 0.32f, 1f);
    public static readonly Color ChipColor = new(0.1f, 0.12f, 0.16f, 1f);
    public static readonly Color BuyColor = new(0.22f, 0.62f, 0.36f, 1f);
    public static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    public static readonly Color Muted = new(0.78f, 0.8f, 0.86f, 1f);

    /// <summary>An element of <paramref name="size"/> at <paramref name="position"/> from <paramref name="anchor"/> of its parent (pivot at the anchor).</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        return RectTransform.Of(obj).Place(anchor, position, size, anchor);
    }

    /// <summary>A box wearing <paramref name="look"/>; it takes presses when <paramref name="raycast"/>.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string look, bool raycast = false)
    {
        var image = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Look = look;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>An icon of the atlas, its aspect kept.</summary>
    public static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position, float size, SpriteInfo? sprite)
    {
        var image = Element(parent, name, anchor, position, new Vector2(size, size)).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label that never takes presses.</summary>
    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var text = Element(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
