/*
 * Loads the shipped Hud template and checks its coin counter, layout and unit rows. The
 * constructor copies the needed content and sets the font first, since the tests load the template
 * from that content. Saved coins are stored before the template is instantiated, because the
 * counter reads them as it starts. Layout tests then run frames, call Layout explicitly and only
 * after that read rectangles.
 */
using Core.Meta.Analytics;
using Core.Meta.Economic.Currencies;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;
using Warband.Tests.Meta.Analytics;

namespace Warband.Tests.UI.Counters;

[Collection("Game statics")]
public sealed class ShippedHudTests : AnalyticsTestContext
{
    public ShippedHudTests()
    {
        ShippedContent.Copy(this, "Templates/UI/Hud", "Currencies");
        // The coin box test measures its digits with this same font, so its expected widths match
        // the layout. The three-digit test measures with FontMetrics.Default instead.
        UiSystem.Of(World).Font = FontMetrics.FixedAdvance();
    }

    [Fact]
    public void The_hud_counts_the_saved_coins_follows_every_change_and_tracks_the_balance()
    {
        Store.SetInt("Currency.Coins", 40);
        var hud = SceneObject.Instantiate(Resources.Load<SceneObject>("Templates/UI/Hud")!);
        var count = hud.Transform.Find("Coins")!.Find("Count")!.SceneObject.GetComponent<Text>()!;
        Frames(1);
        Assert.Equal("40", count.Content);

        Resources.Load<Currency>("Currencies/Coins")!.Count = 43;
        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Frames(1);
            shown.Add(count.Content);
        }

        // The first reading comes one frame after the change from 40 to 43 and is already 42; the
        // count then reaches 43 and stays there.
        Assert.Equal(new[] { "42", "43", "43", "43" }, shown);
        var tracked = VariableTracker.GetDataAnyWay("Coins");
        // The added total is 43, not 3: the 40 coins loaded at the start count as added too, and
        // nothing has been taken away.
        Assert.Equal((43, 43, 43, 0), (tracked.CurrentIntValue, tracked.MaxIntValue, tracked.AddIntValue, tracked.ReducedIntValue));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(1234)]
    [InlineData(987654)]
    public void The_coin_box_hugs_its_count_next_to_the_coin_and_keeps_its_right_edge(int coins)
    {
        Store.SetInt("Currency.Coins", coins);
        var hud = SceneObject.Instantiate(Resources.Load<SceneObject>("Templates/UI/Hud")!);
        Frames(2);
        UiSystem.Of(World).Layout();

        var box = hud.Transform.Find("Coins")!;
        var text = box.Find("Count")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Content);
        var panel = RectTransform.Of(box.SceneObject).Rect;
        var icon = RectTransform.Of(box.Find("Icon")!.SceneObject).Rect;
        var count = RectTransform.Of(text.SceneObject).Rect;
        var digits = UiSystem.Of(World).Font.Measure(text.Content, text.FontSize);

        // The box must keep its right edge 30 inside the hud's whatever the number of digits, so a
        // longer count can only widen it to the left.
        Assert.Equal(RectTransform.Of(hud).Rect.XMax - 30f, panel.XMax, 0.5f);
        // Finds where the drawn digits begin, since the text may be narrower than its rectangle.
        // For a rectangle from 40 to 140 and digits 60 wide, right alignment gives 80, centre 60
        // and left 40.
        var start = text.Alignment switch
        {
            Alignment.MiddleRight or Alignment.UpperRight or Alignment.LowerRight => count.XMax - digits,
            Alignment.MiddleCenter or Alignment.UpperCenter or Alignment.LowerCenter => count.Center.X - digits / 2f,
            _ => count.X,
        };
        Assert.InRange(start - icon.XMax, 0f, 20f);
        var after = panel.Width - (start + digits);
        var narrowest = box.SceneObject.GetComponent<global::Core.UI.Counters.FitWidthToText>()!.MinWidth;
        // Room after the digits must be 10 to 40. More than 40 is accepted only when the box is
        // already at its MinWidth, since a short count such as 0 cannot shrink it further.
        Assert.True(after >= 10f && (after <= 40f || panel.Width <= narrowest + 0.5f), "room after the count: " + after + " in a box " + panel.Width + " wide");
        Assert.True(digits <= count.Width, "the count does not fit its box: " + digits + " > " + count.Width);
    }

    [Fact]
    public void The_hud_panels_sit_inside_the_portrait_screen_with_readable_text()
    {
        var hud = SceneObject.Instantiate(Resources.Load<SceneObject>("Templates/UI/Hud")!);
        Frames(1);
        UiSystem.Of(World).Layout();

        var screen = new Rect(0, 0, World.Screen.Width, World.Screen.Height);
        foreach (var rect in hud.GetComponentsInChildren<RectTransform>())
        {
            var box = rect.ScreenRect;
            // Half a unit of tolerance on each side absorbs rounding in the layout.
            Assert.True(box.X >= screen.X - 0.5f && box.Y >= screen.Y - 0.5f && box.XMax <= screen.XMax + 0.5f && box.YMax <= screen.YMax + 0.5f, rect.SceneObject.Name + " leaves the screen");
        }

        Assert.All(hud.GetComponentsInChildren<Text>(), t => Assert.True(t.FontSize >= 36, t.SceneObject.Name + " is too small to read"));
        // The limits below are written for this exact size: 270 is half the width, and y grows
        // upwards, so large y values mean the top of the screen.
        Assert.Equal(new Rect(0, 0, 540, 960), screen);
        var coins = RectTransform.Of(hud.Transform.Find("Coins")!.SceneObject).ScreenRect;
        var units = RectTransform.Of(hud.Transform.Find("Units")!.SceneObject).ScreenRect;
        Assert.True(coins.Width > 100 && coins.Center.X > 270 && coins.Center.Y > 800, "coins panel is not at the top right: " + coins);
        Assert.True(units.Width > 100 && units.Center.X < 270 && units.Center.Y > 700, "units panel is not at the top left: " + units);
    }

    [Fact]
    public void Three_digit_counts_keep_their_distance_from_their_labels_in_the_real_font()
    {
        var hud = SceneObject.Instantiate(Resources.Load<SceneObject>("Templates/UI/Hud")!);
        // The row is hidden while there are no knights, so it is switched on here to be laid out
        // and measured with the others.
        hud.Transform.Find("Units")!.Find("Player Knights")!.SceneObject.SetActive(true);
        Frames(1);
        UiSystem.Of(World).Layout();
        var font = FontMetrics.Default;

        var rows = new[] { "Player Swordsmen", "Player Archers", "Player Knights", "Enemy Units" };
        foreach (var name in rows)
        {
            var row = hud.Transform.Find("Units")!.Find(name)!;
            var label = row.Find("Label")!.SceneObject.GetComponent<Text>()!;
            var count = row.Find("Count")!.SceneObject.GetComponent<Text>()!;
            var labelBox = RectTransform.Of(label.SceneObject).Rect;
            var countBox = RectTransform.Of(count.SceneObject).Rect;
            var labelEnd = labelBox.X + font.Measure(label.Content, label.FontSize);
            // The distance is taken from the end of the label's text, measured from its left edge,
            // to the start of a right-aligned 999. The placeholder 999 is measured instead of the
            // current count, so the check holds for three digits whatever the row shows now.
            var countStart = countBox.XMax - font.Measure("999", count.FontSize);

            Assert.True(labelEnd <= labelBox.XMax, name + ": the label does not fit its box");
            Assert.True(countStart >= countBox.X, name + ": three digits do not fit the count box");
            Assert.True(countStart - labelEnd >= 12f, name + ": a three-digit count comes within " + (countStart - labelEnd) + " units of its label");
        }
    }

    [Fact]
    public void Without_a_knight_the_knights_row_is_hidden_and_the_rows_below_close_up()
    {
        var hud = SceneObject.Instantiate(Resources.Load<SceneObject>("Templates/UI/Hud")!);
        Frames(2);
        UiSystem.Of(World).Layout();

        var units = hud.Transform.Find("Units")!;
        Assert.False(units.Find("Player Knights")!.SceneObject.ActiveInHierarchy);
        var archers = RectTransform.Of(units.Find("Player Archers")!.SceneObject).ScreenRect;
        var enemyTitle = RectTransform.Of(units.Find("Enemy Title")!.SceneObject).ScreenRect;
        var panel = RectTransform.Of(units.SceneObject).ScreenRect;
        var enemyUnits = RectTransform.Of(units.Find("Enemy Units")!.SceneObject).ScreenRect;
        // With y growing upwards, the bottom of the archers row must equal the top of the enemy
        // title. A gap there would mean the hidden knights row still takes up space.
        Assert.Equal(archers.Y, enemyTitle.YMax, 2);
        // The panel must shrink as well: its bottom edge may lie less than 10 below the last row,
        // and the row may not stick out under it.
        Assert.True(enemyUnits.Y >= panel.Y && enemyUnits.Y - panel.Y < 10f, "the panel does not end under its last row: " + panel + " " + enemyUnits);
    }
}
