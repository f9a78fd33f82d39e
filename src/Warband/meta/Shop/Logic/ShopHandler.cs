using Brackwell.Modules.Sound.Runtime.Core;
using Brackwell.Modules.Vibration.Runtime;
using Core.Meta.Economic.Products;

namespace Core.Meta.Shop.Logic;

/// <summary>Buys offers with feedback: a successful purchase gives the short preset pulse and plays "Upgrade_Successful".</summary>
public static class ShopHandler
{
    public const string SuccessSound = "Upgrade_Successful";

    public static bool TryBuy(IProduct item)
    {
        if (!item.TryBuy())
        {
            return false;
        }

        Vibrator.VibratePop();
        SoundPlayer.PlaySoundFx(SuccessSound);
        return true;
    }
}
