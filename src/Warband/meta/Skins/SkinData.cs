using Core.Meta.Economic;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Core.Meta.Skins;

/// <summary>One skin of the army: its icon in the skins popup, its price there, and the tabard colour soldiers wear with it.</summary>
public class SkinData : DataAsset
{
    public SpriteInfo? Icon;

    /// <summary>What the skins popup charges to open it.</summary>
    public IPrice? ShopDefaultPrice;

    /// <summary>The tabard colour soldiers wear with this skin (shown on the skin's icon too).</summary>
    public Color Color = Color.White;
}
