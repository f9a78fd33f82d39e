/*
 * Lets the installed AutoPlayer play the shipped game and checks what its play does to popups,
 * coins and saved upgrades. Each test installs the player before StartGame and then advances
 * frames with RunUntil, which tests its condition before a frame and runs the per-frame callback
 * after it. State that exists only for a while, such as a popup or a price before a purchase, is
 * therefore sampled in that callback. AssertBackgroundsMatchPopups serves as a callback that
 * guards the popup stack during long waits.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.UI.Popups;
using Core.UI.Screens.Base;
using EventSystem.Runtime.Core.Managers;
using Warband.Core;
using Warband.Core.Stages;
using Warband.Core.UI;
using Warband.Core.UI.Autoplay;
using Warband.Core.UI.WinPopup;

namespace Warband.Tests.UI.Autoplay;

[Collection("Game statics")]
public sealed class AutoPlayerLevelTests : ShippedGamePlay
{
    [Fact]
    public void A_level_played_through_the_pointer_casts_wins_pays_what_the_win_popup_shows_and_goes_on_after_the_choice()
    {
        var player = AutoPlayer.Install(World);
        StartGame();
        var coinsAtStart = -1;
        var shown = -1;
        var sawNextStage = false;
        var sawChoice = false;
        // The first launch offers the daily reward, which the player claims before FIGHT: the level's coins are
        // counted from the moment the spell panel opens, when the fight is on.
        RunUntil(() => RuntimeStagesStatesListener.IsStageStarted && World.FindFirst<SpellPopup>() != null);
        Assert.True(SaveManager.Load("Currency.Coins", 0) > 0, "the daily reward was not claimed");
        coinsAtStart = SaveManager.Load("Currency.Coins", 0);

        // The next stage popup comes and goes during the level, so each frame is sampled and the
        // flag keeps any sighting.
        RunUntil(() => LevelResults.Of(World).Ended == 1, each: () =>
        {
            sawNextStage |= World.FindAll<StartGamePopup>().Any(p => p.SceneObject.Name == "NextStagePopup");
            AssertBackgroundsMatchPopups();
        });
        // The popup can exist before its Reward is set, so both are awaited before the shown count
        // is read.
        RunUntil(() => World.FindFirst<WinPopup>() is { } win && win.Reward != null, each: AssertBackgroundsMatchPopups);
        shown = World.FindFirst<WinPopup>()!.ShownCount;
        // Read before the upgrade choice and the next level can change the balance; the difference
        // from coinsAtStart must equal the amount shown.
        var coinsAtWin = SaveManager.Load("Currency.Coins", 0);
        RunUntil(() => World.FindFirst<UpgradeChoicePopup>() != null, each: AssertBackgroundsMatchPopups);
        sawChoice = true;
        RunUntil(() => Brackwell.Core.Runtime.Levels.LevelManager.CurrentLevelIndex == 1 && RuntimeStagesStatesListener.IsStageStarted, each: AssertBackgroundsMatchPopups);

        Assert.True(player.SpellTaps > 0);
        Assert.True(sawNextStage);
        Assert.True(sawChoice);
        Assert.True(shown > 0);
        Assert.Equal(coinsAtWin - coinsAtStart, shown);
        Assert.StartsWith("level 0 won stages 3/3 time ", LevelResults.Of(World).LastLine);
        Assert.Null(World.FatalError);
    }

    [Fact]
    public void On_the_start_popup_the_player_buys_the_cheapest_upgrade_it_can_pay_once_and_then_fights()
    {
        var player = AutoPlayer.Install(World);
        StartGame();
        // Holds the price of the next level by upgrade name. TryAdd keeps the first price seen, so
        // the higher step offered after a purchase does not replace the price that was paid.
        var offered = new Dictionary<string, int>();
        RunUntil(() => RuntimeStagesStatesListener.IsStageStarted, each: () =>
        {
            foreach (var presenter in World.FindAll<Warband.Meta.Presenters.InfinityUpgradePresenter>())
            {
                offered.TryAdd(presenter.Model!.Name, presenter.Model.GetPriceByLevel(presenter.Model.CurrentUpgradeIndex + 1).Count);
            }
        });

        // Upgrade levels are saved under keys such as game.meta.Damage.level; cutting off both
        // ends leaves Damage, the name used in the offered prices.
        var bought = SaveManager.GetAllKeys().Where(k => k.StartsWith("game.meta.", StringComparison.Ordinal) && k.EndsWith(".level", StringComparison.Ordinal)).ToArray();
        Assert.Equal(1, player.Purchases);
        var name = Assert.Single(bought)["game.meta.".Length..^".level".Length];
        Assert.Equal(1, SaveManager.Load(bought[0], 0));
        Assert.Equal(offered.Values.Min(), offered[name]);
        // The balance before the purchase is 100, so what remains is 100 less the one price paid.
        Assert.Equal(100 - offered[name], SaveManager.Load("Currency.Coins", 0));
    }

    [Fact]
    public void A_failed_level_shows_the_lose_popup_and_its_restart_resumes_at_the_stage_reached()
    {
        AutoPlayer.Install(World);
        StartGame();
        RunUntil(() => LevelStateMachine.Instance?.CurrentStageIndex == 1 && RuntimeStagesStatesListener.IsStageStarted);

        // The failure is raised as an event, so the test need not wait for a lost battle. The
        // restart afterwards comes from the installed player, as the test clicks nothing.
        EventManager.Invoke(GameStatesEM.OnFail);
        RunUntil(() => World.FindFirst<LosePopup>() != null, each: AssertBackgroundsMatchPopups);
        RunUntil(() => World.FindFirst<LosePopup>() == null && RuntimeStagesStatesListener.IsStageStarted, each: AssertBackgroundsMatchPopups);

        Assert.Equal(1, LevelStateMachine.Instance!.CurrentStageIndex);
        // The first 28 characters end right after the word time, which leaves the varying duration
        // out of the comparison.
        Assert.Equal("level 0 lost stages 1/3 time", LevelResults.Of(World).LastLine![..28]);
    }

    private void AssertBackgroundsMatchPopups()
    {
        var screen = BaseScreen.Instance;
        if (screen == null)
        {
            return;
        }

        var backgrounds = World.FindAll<PopupBackground>().Count;
        // One background beyond the stacked panels is tolerated: with two panels, three
        // backgrounds pass and four fail.
        Assert.True(backgrounds <= 1 + screen.CurrentPanels.Count, $"{backgrounds} background objects for {screen.CurrentPanels.Count} stacked");
        Assert.True(World.FindAll<SpellPopup>().Count(p => !p.IsClosed) <= 1);
    }
}
