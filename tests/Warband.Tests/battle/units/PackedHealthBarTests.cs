/*
 * Checks the two ways a health bar can be drawn: as an entry in the WorldBars list when that list
 * is drawn, or else with its own canvas. Both tests start an army, take a player unit and build a
 * bar for it with Bar. The first follows one entry through damage, death, reuse and destruction,
 * reading the parallel lists at its slot.
 */
using System.Numerics;
using Warband.Core.UI;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;
using Warband.Tests.Battle.Army;

namespace Warband.Tests.Battle.Units;

[Collection("Game statics")]
public sealed class PackedHealthBarTests : BattleTestContext
{
    [Fact]
    public void Where_bars_are_drawn_the_health_bar_is_an_entry_of_the_packed_list_with_its_canvas_look_and_no_canvas()
    {
        ArmyContent.Write(this);
        var scene = ArmyContent.Start(World);
        var unit = ArmyBuilderTests.Starter(scene).PlayerArmy!.ActiveUnits[0];
        var bars = WorldBars.Of(World);
        // Set before the bar is built and shown. The other test leaves it alone and gets the
        // canvas.
        bars.IsDrawn = true;
        var (bar, canvas) = Bar(unit.Damageables!, new Vector2(70, 9), new Vector2(-4, -4), Color.Red, Color.Blue);
        Frames(1);

        Assert.True(bar.IsPacked);
        Assert.False(canvas.Enabled);
        // Finds the bar by its anchor and fails unless exactly one entry has it. The index is then
        // used for the other lists.
        var slot = Assert.Single(Enumerable.Range(0, bars.Count), i => bars.Anchors[i] == bar.Transform);
        // Canvas units become world units at 0.01 each: 70 by 9 gives 0.7 by 0.09. The fill is 4
        // smaller than the back, so 2 on each side, which gives an inset of 0.02.
        Assert.Equal(0.7f, bars.Sizes[slot].X, 5);
        Assert.Equal(0.09f, bars.Sizes[slot].Y, 5);
        Assert.Equal(0.02f, bars.Insets[slot], 5);
        Assert.Equal((Color.Red, Color.Blue), (bars.Backs[slot], bars.Fills[slot]));

        unit.Damageables!.DealDamage(3, global::Core.Damagables.Damageable.Team.Enemy, null);
        // 3 damage leaves 0.7, so the unit has 10 health. No frame runs in between: the hit itself
        // must update the entry, and the image's fill amount as well.
        Assert.Equal(0.7f, bars.Amounts[slot], 5);
        Assert.True(bars.Shown[slot]);
        Assert.Equal(0.7f, bar.Value!.FillAmount, 5);

        unit.Damageables.DealDamage(100, global::Core.Damagables.Damageable.Team.Enemy, null);
        Assert.False(bars.Shown[slot]);
        // Death hides the entry only; the canvas must not come back in its place.
        Assert.False(canvas.Enabled);

        bar.SceneObject.SetActive(false);
        // Health is refilled while the bar is hidden, so the show has to read it again. The entry
        // keeps its slot meanwhile.
        unit.Damageables.ResetHP();
        bar.SceneObject.SetActive(true);
        Assert.Equal((1f, true), (bars.Amounts[slot], bars.Shown[slot]));

        var count = bars.Count;
        SceneObject.Destroy(bar.SceneObject);
        Frames(1);
        Assert.Equal(count - 1, bars.Count);
        Assert.DoesNotContain(bar.Transform, bars.Anchors.ToArray());
    }

    [Fact]
    public void Without_a_bar_drawer_the_health_bar_keeps_its_canvas()
    {
        ArmyContent.Write(this);
        var scene = ArmyContent.Start(World);
        var unit = ArmyBuilderTests.Starter(scene).PlayerArmy!.ActiveUnits[0];
        var (bar, canvas) = Bar(unit.Damageables!, new Vector2(70, 9), new Vector2(-4, -4), Color.Red, Color.Blue);
        Frames(1);

        Assert.False(bar.IsPacked);
        Assert.True(canvas.Enabled);
        Assert.Equal(0, WorldBars.Of(World).Count);
    }

    /// <summary>
    /// Builds a world space bar for the given body, with a back and a fill image as children. The
    /// holder stays hidden until the body and the fill image are set, so the bar starts with both
    /// in place.
    /// </summary>
    private static (HealthBar Bar, Canvas Canvas) Bar(global::Core.Damagables.Damageable body, Vector2 size, Vector2 fillDelta, Color back, Color fill)
    {
        var holder = new SceneObject("Health");
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldUnitsPerCanvasUnit = 0.01f;
        holder.AddComponent<RectTransform>().SizeDelta = size;
        var backObject = new SceneObject("Back");
        backObject.Transform.SetParent(holder.Transform, false);
        backObject.AddComponent<RectTransform>();
        backObject.AddComponent<Image>().Color = back;
        var fillObject = new SceneObject("Fill");
        fillObject.Transform.SetParent(holder.Transform, false);
        fillObject.AddComponent<RectTransform>().SizeDelta = fillDelta;
        var image = fillObject.AddComponent<Image>();
        image.Color = fill;
        var bar = holder.AddComponent<HealthBar>();
        bar.Damageable = body;
        bar.Value = image;
        holder.SetActive(true);
        return (bar, canvas);
    }
}
