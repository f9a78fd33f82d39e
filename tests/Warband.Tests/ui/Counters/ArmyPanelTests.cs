/*
 * Checks three static calls that need no scene and no frames: whether the knights row shows,
 * whether a projected point lies behind the army panel, and whether a screen box overlaps it.
 */
using System.Numerics;
using Core.UI.Counters;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Counters;

public sealed class ArmyPanelTests
{
    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(false, 1, true)]
    [InlineData(false, 12, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 3, true)]
    public void The_knights_row_appears_with_the_first_knight_and_stays_while_the_level_runs(bool shownBefore, int livingKnights, bool shown) =>
        Assert.Equal(shown, Warband.Core.UI.UnitsCounterPresenter.RowShown(shownBefore, livingKnights));

    [Theory]
    [InlineData(50, 50, 10, true)]
    [InlineData(10, 10, 10, true)]
    [InlineData(115, 50, 10, true)]
    [InlineData(117, 50, 10, false)]
    [InlineData(50, 4, 10, false)]
    [InlineData(50, 50, -5, false)]
    public void A_point_counts_as_behind_the_panel_inside_its_margin_and_only_in_front_of_the_camera(float x, float y, float depth, bool behind)
    {
        // The panel spans x 10 to 110 and y 10 to 90; a margin of 5 stretches that to 115 and 95,
        // so x 115 counts and 117 does not. Depth -5 fails even for a point inside.
        var panel = new Rect(10, 10, 100, 80);
        Assert.Equal(behind, ArmyPanel.IsBehind(panel, new Vector3(x, y, depth), 5f));
    }

    [Theory]
    [InlineData(0, 0, 20, 20, true)]
    [InlineData(-50, 30, 200, 40, true)]
    [InlineData(120, 0, 200, 20, false)]
    [InlineData(0, 95, 20, 120, true)]
    [InlineData(0, 96, 20, 120, false)]
    public void A_box_on_screen_meets_the_panel_when_any_part_of_it_does(float minX, float minY, float maxX, float maxY, bool overlaps)
    {
        // The stretched edge is inclusive: a box starting at y 95 still meets the panel, one
        // starting at 96 does not.
        var panel = new Rect(10, 10, 100, 80);
        Assert.Equal(overlaps, KeptInView.Overlaps(panel, new Vector2(minX, minY), new Vector2(maxX, maxY), 5f));
    }
}
