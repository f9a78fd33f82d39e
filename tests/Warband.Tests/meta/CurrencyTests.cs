/*
 * Checks what changing Count does for three kinds of currency, by assignment and through
 * CurrencyReward and CurrencyPrice. The saved kind stops at zero and writes to Store under a key
 * made from its name, the limited kind also stops at MaxCount, and the runtime kind keeps
 * negatives and leaves the store alone. CountChanged has to carry the difference really applied,
 * so tests subscribe after the setup assignment to keep that one out of the list.
 */
using Core.Meta.Economic.Currencies;
using Core.Meta.Economic.Prices;
using Core.Meta.Economic.Rewards;
using static Warband.Tests.Meta.EconomyFixtures;

namespace Warband.Tests.Meta;

[Collection("Game statics")]
public sealed class CurrencyTests : GameTestContext
{
    [Fact]
    public void Currency_never_written_reports_its_start_count_and_saves_nothing()
    {
        var gems = Gems(startCount: 40);

        Assert.Equal(40, gems.Count);
        Assert.Equal("Currency.Gems", gems.PrefsKey);
        // Checked after Count was read, so reading alone must not save the start count.
        Assert.False(Store.HasKey("Currency.Gems"));
    }

    /// <summary>
    /// Setting -5 on 25 reports -25, not -30, because the difference is taken after clamping.
    /// Setting 0 on 0 still raises the event, with 0.
    /// </summary>
    [Theory]
    [InlineData(25, 35, 35, 10)]
    [InlineData(25, -5, 0, -25)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(7, int.MaxValue, int.MaxValue, int.MaxValue - 7)]
    public void Setting_a_saved_count_clamps_at_zero_saves_at_once_and_reports_the_difference(int before, int set, int stored, int reported)
    {
        var gems = Gems();
        gems.Count = before;
        var changes = new List<int>();
        gems.CountChanged += changes.Add;

        gems.Count = set;

        Assert.Equal(stored, gems.Count);
        Assert.Equal(stored, Store.GetInt("Currency.Gems", -1));
        Assert.Equal(new[] { reported }, changes);
    }

    /// <summary>
    /// 4 + 3 is cut from 7 to 5 and reports 1; 4 - 10 is raised from -6 to 0 and reports -4.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 5, 1)]
    [InlineData(2, 2, 4, 2)]
    [InlineData(4, -10, 0, -4)]
    public void Limited_currency_stays_between_zero_and_its_maximum(int before, int added, int stored, int reported)
    {
        var energy = Currency<LimitedCurrency>("Energy");
        energy.MaxCount = 5;
        energy.Count = before;
        var changes = new List<int>();
        energy.CountChanged += changes.Add;

        new CurrencyReward(energy, added).TakeReward();

        Assert.Equal(stored, energy.Count);
        Assert.Equal(new[] { reported }, changes);
    }

    [Fact]
    public void Runtime_currency_starts_at_its_start_count_keeps_negatives_and_is_never_saved()
    {
        var tokens = Currency<RuntimeCurrency>("Tokens", startCount: 3);
        var changes = new List<int>();
        tokens.CountChanged += changes.Add;

        Assert.Equal(3, tokens.Count);
        tokens.Count = -4;

        Assert.Equal(-4, tokens.Count);
        Assert.Equal(new[] { -7 }, changes);
        Assert.False(Store.HasKey("Currency.Tokens"));

        // A new object with the same name plays the restart: the -4 was held only by the old one.
        var afterRestart = Currency<RuntimeCurrency>("Tokens", startCount: 3);
        Assert.Equal(3, afterRestart.Count);
    }

    [Fact]
    public void Reward_of_ten_on_twenty_five_stores_thirty_five_and_reports_ten()
    {
        var gems = Gems();
        gems.Count = 25;
        var changes = new List<int>();
        gems.CountChanged += changes.Add;

        new CurrencyReward(gems, 10).TakeReward();

        Assert.Equal(35, gems.Count);
        Assert.Equal(new[] { 10 }, changes);
    }

    [Fact]
    public void Overpaying_a_saved_currency_stops_at_zero_while_a_runtime_one_goes_negative()
    {
        var gems = Gems(startCount: 30);
        var tokens = Currency<RuntimeCurrency>("Tokens", startCount: 30);

        // Buy is called without asking IsCanBuy and still deducts: 30 - 100 ends at 0 for gems and
        // at -70 for tokens.
        new CurrencyPrice(gems, 100).Buy();
        new CurrencyPrice(tokens, 100).Buy();

        Assert.Equal(0, gems.Count);
        Assert.Equal(-70, tokens.Count);
    }

    [Fact]
    public void Large_rewards_stop_at_the_int_maximum_instead_of_wrapping_to_zero()
    {
        var gems = Gems();
        // In plain int arithmetic, adding 100 here would wrap to a negative number, which the
        // clamp at zero would turn into a lost balance.
        gems.Count = int.MaxValue - 5;

        new CurrencyReward(gems, 100).TakeReward();

        Assert.Equal(int.MaxValue, gems.Count);
    }

    [Fact]
    public void Two_assets_of_the_same_name_share_one_saved_count()
    {
        Gems().Count = 12;

        // The start count of 99 is ignored because a value is already saved under the shared name.
        Assert.Equal(12, Gems(startCount: 99).Count);
    }
}
