using Core.Meta.Skins;

namespace Core.Meta.Economic.Rewards;

/// <summary>Opens a skin: looks up its index in the skins configuration and opens it.</summary>
public sealed class UnlockSkin : IReward
{
    public SkinData? SkinData;

    public void TakeReward() => SkinsManager.OpenSkin(SkinsManager.Config.GetSkinIndex(SkinData!));
}
