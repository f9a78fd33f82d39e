/*
 * Checks the strip of stage markers and the battle screen's line against a level generated by
 * StageScene. StateLevelProgression copies a template item for each stage and switches the parts
 * of every copy; StageProgressView adds the label and keeps both in step with the running stage.
 * The tests assign templates and references first and then step frames, as the display is built
 * and refreshed there.
 */
using Brackwell.Core.Runtime.Levels;
using Core.UI.Counters;
using Warband.Core.UI.StateProgression;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.Battle.Stages;

[Collection("Game statics")]
public sealed class StateLevelProgressionTests : BattleTestContext
{
    [Fact]
    public void The_strip_shows_one_item_per_stage_with_the_boss_last_and_done_stages_marked()
    {
        var scene = new StageScene(World);
        LevelManager.Generate(scene.ThreeKindsLevel(2));
        scene.Machine.CurrentStage!.EndWithWin();
        var strip = new SceneObject("Strip");
        var item = Item(strip.Transform);
        var progression = strip.AddComponent<StateLevelProgression>();
        progression.UITemplate = item;

        Frames(1);

        var items = progression.Items;
        Assert.Equal(3, items.Count);
        Assert.Equal(new[] { "1", "2", "3" }, items.Select(i => Part(i, "Number").GetComponent<Text>()!.Content));
        // The boss item still holds the text "3", but its number is hidden and the Boss part is
        // shown instead.
        Assert.Equal(new[] { true, true, false }, items.Select(i => Part(i, "Number").ActiveSelf));
        Assert.Equal(new[] { false, false, true }, items.Select(i => Part(i, "Boss").ActiveSelf));
        // After one win the stage at index 1 is running: it alone is selected, and only the item
        // before it is done.
        Assert.Equal(new[] { false, true, false }, items.Select(i => Part(i, "Selected").ActiveSelf));
        Assert.Equal(new[] { true, false, true }, items.Select(i => Part(i, "Deselected").ActiveSelf));
        Assert.Equal(new[] { true, false, false }, items.Select(i => Part(i, "Done").ActiveSelf));
    }

    [Fact]
    public void The_battle_screen_line_and_strip_follow_the_stage_that_is_running()
    {
        var scene = new StageScene(World);
        // The index counts from zero and the label from one, so 6 is shown as level 7.
        LevelManager.CurrentLevelIndex = 6;
        LevelManager.Generate(scene.ThreeKindsLevel(2));
        var box = new SceneObject("Stage");
        var label = new SceneObject("Label").AddComponent<Text>();
        label.Transform.SetParent(box.Transform);
        var strip = new SceneObject("Strip");
        strip.Transform.SetParent(box.Transform);
        var progression = strip.AddComponent<StateLevelProgression>();
        progression.UITemplate = Item(strip.Transform);
        var view = box.AddComponent<StageProgressView>();
        view.Label = label;
        view.Strip = progression;

        Frames(2);
        Assert.Equal("Level 7 · stage 1 of 3", label.Content);
        Assert.Equal(new[] { true, false, false }, progression.Items.Select(i => Part(i, "Selected").ActiveSelf));

        scene.Machine.CurrentStage!.EndWithWin();
        Frames(2);

        Assert.Equal("Level 7 · stage 2 of 3", label.Content);
        Assert.Equal(3, progression.Items.Count);
        // The inactive template is itself a child of the strip and is subtracted; more than three
        // others would mean that items from the earlier stage were left behind.
        Assert.Equal(3, strip.Transform.ChildCount - 1);
        Assert.Equal(new[] { true, false, false }, progression.Items.Select(i => Part(i, "Done").ActiveSelf));
        Assert.Equal(new[] { false, true, false }, progression.Items.Select(i => Part(i, "Selected").ActiveSelf));
    }

    /// <summary>
    /// Builds the template with its five named parts under the strip. The names matter, because
    /// Part looks them up in each copy.
    /// </summary>
    private static UILevel Item(Transform parent)
    {
        var item = new SceneObject("Item");
        item.Transform.SetParent(parent);
        var parts = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { "Number", "Selected", "Deselected", "Boss", "Done" })
        {
            parts[name] = new SceneObject(name);
            parts[name].Transform.SetParent(item.Transform);
            // Every part starts hidden, so a part found active must have been switched on by the
            // strip.
            parts[name].SetActive(false);
        }

        var text = parts["Number"].AddComponent<Text>();
        var view = item.AddComponent<UILevel>();
        view.Init(text, parts["Selected"], parts["Deselected"], parts["Boss"], parts["Done"]);
        item.SetActive(false);
        return view;
    }

    /// <summary>
    /// Looks the part up by name among the item's children, hidden ones included, and relies on the
    /// name being there.
    /// </summary>
    private static SceneObject Part(UILevel item, string name) => item.Transform.Find(name)!.SceneObject;
}
