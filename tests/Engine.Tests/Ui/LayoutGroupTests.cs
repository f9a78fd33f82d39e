/*
 * Checks where layout groups put their children, by comparing whole rectangles worked out by hand.
 * Each test builds a UiWorld, adds a group component to an element, sets its options, adds
 * children and runs one layout, either through a frame or directly. Rectangles are in the parent's
 * units with y pointing up, so a row nearer the top has the larger y. Options must be set and
 * children added before the layout runs, because the assertions read the result of that single
 * pass.
 */
using System.Numerics;
using Warband.Engine.Ui;

namespace Warband.Engine.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>
    /// Creates the children in the order of the sizes, so the list index matches the order in which
    /// the group places them.
    /// </summary>
    private static List<RectTransform> Children(UiWorld w, RectTransform parent, params Vector2[] sizes)
    {
        var list = new List<RectTransform>();
        for (var i = 0; i < sizes.Length; i++)
        {
            list.Add(w.Element("Child" + i, sizes[i], parent: parent));
        }

        return list;
    }

    /// <summary>
    /// With y running from 40 to 270, upper alignment gives 270 - 50 = 220 and 270 - 70 = 200.
    /// Centred, x is 10 + (570 - 305) / 2 = 142.5 and the first y is 40 + (230 - 50) / 2 = 130.
    /// Lower right gives x = 580 - 305 = 275. Each child is aligned vertically by its own height,
    /// hence the separate y values.
    /// </summary>
    [Theory]
    [InlineData(Alignment.UpperLeft, 10f, 220f, 200f)]
    [InlineData(Alignment.MiddleCenter, 142.5f, 130f, 120f)]
    [InlineData(Alignment.LowerRight, 275f, 40f, 40f)]
    public void Horizontal_group_places_children_left_to_right_with_padding_spacing_and_alignment(Alignment alignment, float firstX, float firstY, float secondY)
    {
        using var w = new UiWorld();
        var row = w.Element("Row", new Vector2(600f, 300f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The arguments run left, right, top, bottom; four different values expose any mix-up of
        // sides.
        group.Padding = new Padding(10f, 20f, 30f, 40f);
        group.Spacing = 5f;
        group.ChildAlignment = alignment;
        var children = Children(w, row, new Vector2(100f, 50f), new Vector2(200f, 70f));

        w.Frame();

        // Inner box: x 10..580, y 40..270; the block of children is 305 wide.
        Assert.Equal(new Rect(firstX, firstY, 100f, 50f), children[0].Rect);
        // The step of 105 is the first child's width of 100 plus the spacing of 5.
        Assert.Equal(new Rect(firstX + 105f, secondY, 200f, 70f), children[1].Rect);
    }

    [Fact]
    public void Vertical_group_stacks_top_down_and_stretches_controlled_widths()
    {
        using var w = new UiWorld();
        var column = w.Element("Column", new Vector2(400f, 1000f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(10f);
        group.Spacing = 20f;
        group.ControlChildWidth = true;
        var children = Children(w, column, new Vector2(50f, 100f), new Vector2(60f, 200f), new Vector2(70f, 300f));

        w.Frame();

        // Stacking starts at 1000 - 10 = 990, so the first child sits at 990 - 100 = 890, the next
        // at 890 - 20 - 200 = 670 and the last at 670 - 20 - 300 = 350. The children's own widths
        // give way to 400 - 2 * 10 = 380.
        Assert.Equal(new Rect(10f, 890f, 380f, 100f), children[0].Rect);
        Assert.Equal(new Rect(10f, 670f, 380f, 200f), children[1].Rect);
        Assert.Equal(new Rect(10f, 350f, 380f, 300f), children[2].Rect);
    }

    [Fact]
    public void Force_expand_shares_the_free_length_equally()
    {
        using var w = new UiWorld();
        var row = w.Element("Row", new Vector2(1000f, 100f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        group.ControlChildHeight = true;
        var children = Children(w, row, new Vector2(100f, 10f), new Vector2(300f, 10f));

        w.Frame();

        // The children ask for 400 of 1000, so each gets half of the remaining 600 on top of its
        // own width: 100 + 300 and 300 + 300. The height grows from 10 to 100 through height
        // control.
        Assert.Equal(new Rect(0f, 0f, 400f, 100f), children[0].Rect);
        Assert.Equal(new Rect(400f, 0f, 600f, 100f), children[1].Rect);
    }

    [Fact]
    public void Grid_fills_rows_from_the_upper_left_and_skips_ignored_inactive_and_doomed_children()
    {
        using var w = new UiWorld();
        var grid = w.Element("Grid", new Vector2(500f, 500f));
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100f, 80f);
        group.Spacing = new Vector2(10f, 20f);
        group.Padding = Padding.All(5f);
        group.Constraint = GridConstraint.FixedColumnCount;
        group.ConstraintCount = 2;
        var ignored = w.Element("Ignored", new Vector2(30f, 30f), parent: grid);
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        w.Element("Inactive", new Vector2(30f, 30f), parent: grid).SceneObject.SetActive(false);
        SceneObject.Destroy(w.Element("Doomed", new Vector2(30f, 30f), parent: grid).SceneObject);
        var cells = Children(w, grid, new Vector2(1f), new Vector2(1f), new Vector2(1f));

        // Lays out directly instead of running a frame, so no world update comes between
        // destroying the child and placing the cells.
        w.Ui.Layout();

        // Shape is columns, then rows: three cells in two columns need two rows.
        Assert.Equal((2, 2), group.Shape);
        // The top row sits at 500 - 5 - 80 = 415, the second column at 5 + 100 + 10 = 115 and the
        // next row at 415 - 20 - 80 = 315.
        Assert.Equal(new Rect(5f, 415f, 100f, 80f), cells[0].Rect);
        Assert.Equal(new Rect(115f, 415f, 100f, 80f), cells[1].Rect);
        Assert.Equal(new Rect(5f, 315f, 100f, 80f), cells[2].Rect);
        // The ignored child keeps its own centred place: (500 - 30) / 2 = 235.
        Assert.Equal(new Rect(235f, 235f, 30f, 30f), ignored.Rect);
    }

    [Fact]
    public void Flexible_grid_fits_as_many_columns_as_the_width_allows_from_the_lower_right()
    {
        using var w = new UiWorld();
        var grid = w.Element("Grid", new Vector2(350f, 300f));
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100f, 100f);
        group.Spacing = new Vector2(10f, 0f);
        group.StartCorner = GridCorner.LowerRight;
        var cells = Children(w, grid, new Vector2(1f), new Vector2(1f), new Vector2(1f), new Vector2(1f));

        w.Frame();

        // Three columns take 3 * 100 + 2 * 10 = 320 of 350, while a fourth would need 430.
        Assert.Equal((3, 2), group.Shape);
        // Filling starts at the block's lower right and runs leftwards, then up to the next row.
        // The 320 by 200 block itself stays at the grid's upper left, so the lower row is at y 100
        // and the rightmost column at x 220.
        Assert.Equal(new Rect(220f, 100f, 100f, 100f), cells[0].Rect);
        Assert.Equal(new Rect(0f, 100f, 100f, 100f), cells[2].Rect);
        Assert.Equal(new Rect(220f, 200f, 100f, 100f), cells[3].Rect);
    }

    [Fact]
    public void Group_that_fits_its_content_sizes_its_own_box()
    {
        using var w = new UiWorld();
        var column = w.Element("Column", new Vector2(400f, 10f));
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = new Padding(0f, 0f, 5f, 5f);
        group.FitHeightToContent = true;
        Children(w, column, new Vector2(100f, 100f), new Vector2(100f, 50f));

        w.Frame();

        // Content 100 + 50, spacing 10 and padding 5 + 5 make 170, replacing the starting height
        // of 10. The width stays, as only the height is fitted.
        Assert.Equal(170f, column.Rect.Height);
        Assert.Equal(400f, column.Rect.Width);
    }
}
