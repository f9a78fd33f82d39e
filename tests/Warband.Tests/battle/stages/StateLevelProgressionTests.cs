using Brackwell.Core.Runtime.Levels;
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
        Assert.Equal(new[] { true, true, false }, items.Select(i => Part(i, "Number").ActiveSelf));
        Assert.Equal(new[] { false, false, true }, items.Select(i => Part(i, "Boss").ActiveSelf));
        Assert.Equal(new[] { false, true, false }, items.Select(i => Part(i, "Selected").ActiveSelf));
        Assert.Equal(new[] { true, false, true }, items.Select(i => Part(i, "Deselected").ActiveSelf));
        Assert.Equal(new[] { true, false, false }, items.Select(i => Part(i, "Done").ActiveSelf));
    }

    private static UILevel Item(Transform parent)
    {
        var item = new SceneObject("Item");
        item.Transform.SetParent(parent);
        var parts = new Dictionary<string, SceneObject>();
        foreach (var name in new[] { "Number", "Selected", "Deselected", "Boss", "Done" })
        {
            parts[name] = new SceneObject(name);
            parts[name].Transform.SetParent(item.Transform);
            parts[name].SetActive(false);
        }

        var text = parts["Number"].AddComponent<Text>();
        var view = item.AddComponent<UILevel>();
        view.Init(text, parts["Selected"], parts["Deselected"], parts["Boss"], parts["Done"]);
        item.SetActive(false);
        return view;
    }

    private static SceneObject Part(UILevel item, string name) => item.Transform.Find(name)!.SceneObject;
}
