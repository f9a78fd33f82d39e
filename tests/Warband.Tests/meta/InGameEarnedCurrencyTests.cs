/*
 * Checks how InGameEarnedCurrency turns changes of an observed currency into a reward for the
 * current game. Each test assigns the currency, switches the component off and on so that it
 * begins observing, changes the balance and reads the sum through GenerateReward. Game events set
 * the sum back to zero.
 */
using Core.Game;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using static Warband.Tests.Meta.EconomyFixtures;

namespace Warband.Tests.Meta;

[Collection("Game statics")]
public sealed class InGameEarnedCurrencyTests : GameTestContext
{
    [Fact]
    public void Counts_net_changes_while_enabled_and_resets_at_end_of_game()
    {
        var gems = Gems(10);
        var earned = new SceneObject("earned").AddComponent<InGameEarnedCurrency>();
        earned.ObservedCurrency = gems;
        earned.Enabled = false;
        earned.Enabled = true;

        gems.Count += 30;
        gems.Count -= 5;
        // Losses count too: 30 - 5 = 25, and the starting 10 is left out.
        Assert.Equal(25, earned.GenerateReward().Count);
        Assert.Same(gems, earned.GenerateReward().Currency);

        EventManager.Invoke(GameStatesEM.EndGame);
        gems.Count += 4;
        Assert.Equal(4, earned.GenerateReward().Count);

        earned.Enabled = false;
        gems.Count += 100;
        EventManager.Invoke(GameStatesEM.EndGame);
        // A disabled component ignores both the 100 gems and the end of the game, so the 4 from
        // before remains.
        Assert.Equal(4, earned.GenerateReward().Count);
    }

    public static TheoryData<Enum> ResetEvents => new() { GameStatesEM.EndGame, MainEnumEvent.Clear, GameStatesEM.StartGame };

    [Theory]
    [MemberData(nameof(ResetEvents))]
    public void Coins_spent_or_won_before_the_fight_are_not_the_levels(Enum reset)
    {
        var gems = Gems(50);
        var earned = new SceneObject("earned").AddComponent<InGameEarnedCurrency>();
        earned.ObservedCurrency = gems;
        earned.Enabled = false;
        earned.Enabled = true;

        gems.Count -= 20;
        EventManager.Invoke(reset);
        gems.Count += 7;

        // The event drops the 20 spent earlier, so the result is 7 and not -13.
        Assert.Equal(7, earned.GenerateReward().Count);
    }
}
