using System;
using System.Collections.Generic;
using Brackwell.Core.Runtime.Levels;
using Brackwell.Modules.Saving.Runtime;
using Core.UI.Popups.Abstract;
using Warband.Engine;
using Warband.Engine.Timing;
using Warband.Meta;

namespace Warband.Core.UI.WinPopup;

/// <summary>
/// The end-of-level upgrade choice, beside a popup on the same object. Each time the object is enabled every slot
/// is given a different unlocked upgrade drawn at random from <see cref="AvailableUpgrades"/>; slots left without
/// one (too few unlocked upgrades) are hidden. Choosing a slot raises its upgrade by one level for free, then one
/// random element of <see cref="EnemiesUpgrades"/> by one level, and closes the popup. After a won level the draws
/// come from the offer seed saved at the win (<see cref="WonLevelProgress"/>), and the pick is committed in one
/// transaction with the offer's removal.
/// </summary>
public sealed class UpgradePopup : Component
{
    public EndLevelUpgradePresenter[] AvailableUpgrades = Array.Empty<EndLevelUpgradePresenter>();

    public InfinityUpgradesSO[] EnemiesUpgrades = Array.Empty<InfinityUpgradesSO>();

    public UpgradeView[] Upgrades = Array.Empty<UpgradeView>();

    private readonly List<EndLevelUpgradePresenter> _working = new();

    private Popup? _popup;

    private bool _closing;

    private RandomSource? _random;

    protected override void OnCreate() => _popup = GetComponent<Popup>();

    protected override void OnEnable()
    {
        _closing = false;
        Fill();
    }

    /// <summary>Gives every slot a different unlocked upgrade; a locked one drawn is set aside for this build.</summary>
    private void Fill()
    {
        _working.Clear();
        foreach (var presenter in AvailableUpgrades)
        {
            if (presenter != null)
            {
                _working.Add(presenter);
            }
        }

        // The offer of a won level is drawn from the seed saved at the win, so reopening it shows the same choice.
        var seed = WonLevelProgress.PendingOfferSeed;
        var random = seed is { } saved ? new RandomSource(saved) : World.Random;
        _random = random;
        foreach (var view in Upgrades)
        {
            if (view == null)
            {
                continue;
            }

            var chosen = DrawUnlocked(random);
            if (chosen == null)
            {
                view.SceneObject.SetActive(false);
                continue;
            }

            view.SceneObject.SetActive(true);
            view.Init(chosen, Choose);
        }
    }

    private EndLevelUpgradePresenter? DrawUnlocked(RandomSource random)
    {
        while (_working.Count > 0)
        {
            var index = random.Range(0, _working.Count);
            var candidate = _working[index];
            _working.RemoveAt(index);
            if (candidate.IsUnlocked())
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The close step after a slot was chosen: one random enemy upgrade rises a level, then the popup closes. Runs once per opening; the slots are emptied so a second press grants nothing.</summary>
    private void Choose()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;

        // The popup stays on screen through its hide transition: its other slots must not grant a second free level.
        foreach (var view in Upgrades)
        {
            view?.Clear();
        }

        using (SaveManager.Batch())
        {
            if (EnemiesUpgrades.Length > 0)
            {
                var random = _random ?? World.Random;
                EnemiesUpgrades[random.Range(0, EnemiesUpgrades.Length)]?.Upgrade();
            }

            WonLevelProgress.ClearOffer();
        }

        _popup?.Close();
    }
}
