using Brackwell.Modules.Saving.Runtime;
using Warband.Engine.Timing;

namespace Brackwell.Core.Runtime.Levels;

/// <summary>
/// What a won level leaves saved before its win popup shows: the next level unlocked, a mark that the unlock is
/// done (so the next-level step after the popups does not unlock again) and the seed of the end-of-level choice
/// offered, until it is picked. A kill of the process anywhere after the win therefore starts the next level, and
/// the offer not yet picked is shown again, the same.
/// </summary>
public static class WonLevelProgress
{
    /// <summary>Saved int: 1 while the level after a win was unlocked and the next-level step has not run yet.</summary>
    public const string AdvancedKey = "level_won_advanced";

    /// <summary>Saved int: the seed of the end-of-level choice offered and not yet picked; absent when none is.</summary>
    public const string OfferSeedKey = "end_level_offer_seed";

    /// <summary>Unlocks the next level, marks it unlocked and saves a new offer seed drawn from <paramref name="random"/>, in one commit.</summary>
    public static void Commit(RandomSource random)
    {
        using (SaveManager.Batch())
        {
            LevelManager.UnlockNextLevel();
            SaveManager.Save(AdvancedKey, 1);
            SaveManager.Save(OfferSeedKey, random.Range(1, int.MaxValue));
        }
    }

    /// <summary>True, once, when the level after a win was already unlocked; the mark is removed.</summary>
    public static bool TakeAdvance()
    {
        if (SaveManager.Load(AdvancedKey, 0) == 0)
        {
            return false;
        }

        SaveManager.DeleteKey(AdvancedKey);
        return true;
    }

    /// <summary>The seed of the offer not yet picked, or null.</summary>
    public static int? PendingOfferSeed => SaveManager.HasKey(OfferSeedKey) ? SaveManager.Load(OfferSeedKey, 0) : null;

    /// <summary>Forgets the offer (it was picked); call inside the batch that saves the pick.</summary>
    public static void ClearOffer() => SaveManager.DeleteKey(OfferSeedKey);
}
