/*
 * Checks the pure arithmetic of KeepArmyInView.Place, which picks a vertical centre and a scale
 * for a panel so that it covers neither army. It tries the band between the armies, then the band
 * under the player's army, and shrinks the panel down to a minimum scale. If neither band is
 * enough it returns null, or stands the panel on a strip when one is reserved at the screen's
 * bottom.
 */
using Core.UI.Popups;

namespace Warband.Tests.UI.Popups;

public sealed class KeepArmyInViewTests
{
    public static TheoryData<float, float, float, float, float?, float?> Bands => new()
    {
        // player bottom, player top, enemy bottom, panel height → centre, scale
        { 150, 350, 650, 200, 500, 1f },
        { 150, 350, 650, 400, 500, 0.75f },
        { 150, 350, 650, 500, 500, 0.6f },
        { 400, 560, 600, 200, 200, 1f },
        { 300, 560, 600, 400, 150, 0.75f },
        { 100, 560, 600, 400, null, null },
        { -400, -100, 1200, 400, 480, 1f },
        { -400, -100, 300, 400, 150, 0.75f },
        { -400, -100, 150, 400, null, null },
        { -400, -100, 260, 200, 130, 1f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_panel_goes_between_the_armies_when_it_fits_else_under_the_players_army_else_stays(
        float playerBottom, float playerTop, float enemyBottom, float height, float? centre, float? scale)
    {
        var placement = KeepArmyInView.Place(playerBottom, playerTop, enemyBottom, 0f, 960f, height, 0f, 0.5f);

        Assert.Equal(centre, placement?.Centre);
        if (scale is { } expected)
        {
            Assert.Equal(expected, placement!.Value.Scale, 3);
        }
    }

    /// <summary>
    /// The gap between the armies is only 60, or 0.3 of the panel, so the band under 320 is used. A
    /// banner at 180 leaves 140 / 200 = 0.7; one at 250 leaves 0.35, below the 0.5 minimum, so the
    /// panel stands on it at full size, centred at 250 + 100 = 350.
    /// </summary>
    [Theory]
    [InlineData(0f, 160f, 1f)]
    [InlineData(60f, 190f, 1f)]
    [InlineData(180f, 250f, 0.7f)]
    [InlineData(250f, 350f, 1f)]
    public void The_band_under_the_army_starts_above_a_banner_at_the_screens_bottom_and_the_panel_stands_on_it_when_nothing_fits(float screenBottom, float? centre, float? scale)
    {
        var placement = KeepArmyInView.Place(320, 500, 560, screenBottom, 960f, 200, 0f, 0.5f);

        Assert.Equal(centre, placement?.Centre);
        if (scale is { } expected)
        {
            Assert.Equal(expected, placement!.Value.Scale, 3);
        }
    }

    [Fact]
    public void A_margin_is_kept_free_on_both_sides_of_the_band()
    {
        // The band 300 to 500 loses 20 at each end: 160 / 200 = 0.8, with the centre unchanged.
        var placement = KeepArmyInView.Place(100, 300, 500, 0f, 960f, 200, 20f, 0.5f)!.Value;

        Assert.Equal(400f, placement.Centre);
        Assert.Equal(0.8f, placement.Scale, 3);
    }

    [Fact]
    public void Under_the_players_army_the_panel_stays_above_a_strip_kept_at_the_screens_bottom_and_stands_on_it_when_nothing_fits()
    {
        var placement = KeepArmyInView.Place(300, 560, 600, 65f, 960f, 200, 0f, 0.5f)!.Value;

        Assert.Equal(182.5f, placement.Centre);
        Assert.Equal(1f, placement.Scale, 3);
        // From 65 to 160 is 95 / 200 = 0.475, under the 0.6 minimum, so the panel stands on the
        // strip at 65 + 100 = 165. Without the strip, 160 / 200 = 0.8 fits.
        Assert.Equal(new KeepArmyInView.Placement(165f, 1f), KeepArmyInView.Place(160, 560, 600, 65f, 960f, 200, 0f, 0.6f));
        Assert.Equal(new KeepArmyInView.Placement(80f, 0.8f), KeepArmyInView.Place(160, 560, 600, 0f, 960f, 200, 0f, 0.6f));
    }
}
