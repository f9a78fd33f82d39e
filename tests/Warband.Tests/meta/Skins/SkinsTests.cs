/*
 * Tests which skins a player owns and wears, and how one skin index maps to a different asset for
 * each visual theme. The constructor writes a small set of themes and skins; SkinsConfig answers
 * the lookups, while SkinsManager keeps the opened and selected indexes and saves them.
 * SkinSelect, UnlockSkin and SkinVariant all work on top of these two. SkinsManager loads its
 * record on first access and creates it if there is none, so any check of the untouched save must
 * come first.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.Meta.Economic.Rewards;
using Core.Meta.Shop.Selectors;
using Core.Meta.Skins;
using Core.Visual;
using Warband.Engine;
using Warband.Engine.Data;

namespace Warband.Tests.Meta.Skins;

[Collection("Game statics")]
public sealed class SkinsTests : MetaTestContext
{
    /// <summary>
    /// The gaps in this content are needed by the lookup tests: Green has no Night variant, Unused
    /// has no skins, and Stray belongs to no entry. The start index is 1 so that a selection left
    /// at zero would be noticed.
    /// </summary>
    public SkinsTests()
    {
        Write("Visuals/Day", "{ \"$type\": \"VisualData\" }");
        Write("Visuals/Night", "{ \"$type\": \"VisualData\" }");
        Write("Visuals/Unused", "{ \"$type\": \"VisualData\" }");
        Write("Configs/VisualConfig", "{ \"$type\": \"VisualConfig\", \"_allVisualVatiantsInGame\": [\"Visuals/Day\", \"Visuals/Night\", \"Visuals/Unused\"], \"_selectedFromStart\": \"Visuals/Day\" }");
        foreach (var name in new[] { "RedDay", "RedNight", "BlueDay", "BlueNight", "GreenDay", "Stray" })
        {
            Write("Skins/" + name, "{ \"$type\": \"SkinData\" }");
        }

        Write("Configs/SkinsConfig", """
            { "$type": "SkinsConfig", "UnlockFromStartIndex": 1, "UnlockedSkinsByGameProgress": [
              { "SkinVariantsByVisual": [ { "Visual": "Visuals/Day", "Skin": "Skins/RedDay" }, { "Visual": "Visuals/Night", "Skin": "Skins/RedNight" } ] },
              { "SkinVariantsByVisual": [ { "Visual": "Visuals/Day", "Skin": "Skins/BlueDay" }, { "Visual": "Visuals/Night", "Skin": "Skins/BlueNight" } ] },
              { "SkinVariantsByVisual": [ { "Visual": "Visuals/Day", "Skin": "Skins/GreenDay" } ] } ] }
            """);
    }

    private T Asset<T>(string path) where T : class => ContentDatabase.Of(World).Load<T>(path)!;

    [Fact]
    public void New_player_has_exactly_the_start_skin_open_and_selected_and_the_record_is_saved_on_first_access()
    {
        // Has to come before any use of SkinsManager, because reading the selected index already
        // writes the record.
        Assert.False(SaveManager.HasKey("Skins"));

        Assert.Equal(1, SkinsManager.SelectedSkinIndex);
        Assert.True(SaveManager.HasKey("Skins"));
        Assert.Equal(new[] { 1 }, SkinsManager.Data.OpenedIndexes);
        Assert.Same(Asset<SkinData>("Skins/BlueDay"), SkinsManager.SelectedSkin);
    }

    [Fact]
    public void Opening_skins_saves_once_per_new_index_and_survives_a_restart()
    {
        SkinsManager.OpenSkin(2);
        // Opening the same index again must not add it twice; the list read back after the reset
        // is 1, 2.
        SkinsManager.OpenSkin(2);
        SkinsManager.SelectedSkinIndex = 2;

        SkinsManager.Reset();

        Assert.Equal(new[] { 1, 2 }, SkinsManager.Data.OpenedIndexes);
        Assert.Equal(2, SkinsManager.SelectedSkinIndex);
        // The argument acts as a number of skins, not as an index: two are open, so 2 passes and 3
        // does not, even though index 0 is still closed.
        Assert.True(SkinsManager.IsAllSkinOpened(2));
        Assert.False(SkinsManager.IsAllSkinOpened(3));
        Assert.False(SkinsManager.IsSkinOpen(0));
    }

    [Fact]
    public void Skin_lookups_follow_the_visual_theme_and_name_what_is_missing()
    {
        var config = SkinsManager.Config;
        var night = Asset<VisualData>("Visuals/Night");

        Assert.Same(Asset<SkinData>("Skins/RedNight"), config.GetSkin(0, night));
        // The index is found from the Night variant while Day is selected, so this lookup does not
        // depend on the current theme.
        Assert.Equal(1, config.GetSkinIndex(Asset<SkinData>("Skins/BlueNight")));
        // Without an explicit visual, GetSkin follows the selected theme, so index 1 now gives
        // BlueNight.
        VisualManager.SelectedVisual = night;
        Assert.Same(Asset<SkinData>("Skins/BlueNight"), config.GetSkin(1));

        var skinError = Assert.Throws<ArgumentException>(() => config.GetSkinIndex(Asset<SkinData>("Skins/Stray")));
        Assert.Equal("Skin not found: Stray", skinError.Message);
        var visualError = Assert.Throws<ArgumentException>(() => config.GetSkin(2, night));
        Assert.Equal("Visual not found: Night", visualError.Message);
        Assert.Throws<ArgumentException>(() => config.GetAllSkins(Asset<VisualData>("Visuals/Unused")));
    }

    [Fact]
    public void Selecting_raises_the_change_with_the_skin_of_the_current_theme()
    {
        var heard = new List<SkinData>();
        SkinsManager.SelectedSkinChange += heard.Add;

        // The Night variant is picked while Day is the theme. What gets selected is its entry,
        // index 0, so listeners receive RedDay, the one that fits the current theme.
        new SkinSelect { Skin = Asset<SkinData>("Skins/RedNight") }.Select();

        Assert.Equal(0, SkinsManager.SelectedSkinIndex);
        Assert.Equal(new[] { Asset<SkinData>("Skins/RedDay") }, heard);
        Assert.True(new SkinSelect { Skin = Asset<SkinData>("Skins/RedDay") }.IsSelected());
    }

    [Fact]
    public void Skin_reward_opens_the_skin_of_its_entry()
    {
        // GreenDay sits in the third entry, so the reward opens index 2.
        new UnlockSkin { SkinData = Asset<SkinData>("Skins/GreenDay") }.TakeReward();

        Assert.True(SkinsManager.IsSkinOpen(2));
    }

    [Fact]
    public void Skin_variants_show_only_the_selected_skin_and_follow_changes()
    {
        var soldier = new SceneObject("Soldier");
        var variants = new[] { "Skins/RedDay", "Skins/BlueDay", "Skins/GreenDay" }.Select(path =>
        {
            var child = new SceneObject(path);
            child.Transform.SetParent(soldier.Transform);
            child.AddComponent<SkinVariant>().AttachedSkin = Asset<SkinData>(path);
            return child;
        }).ToArray();

        // Runs a frame so that the new components can apply the selection; only Blue, the start
        // skin at index 1, may be visible.
        Frames(1);
        Assert.Equal(new[] { false, true, false }, variants.Select(v => v.ActiveSelf));

        // The variants must react at once, as no frame runs before the check. Index 2 was never
        // opened here, so the setter itself does not demand an opened skin.
        SkinsManager.SelectedSkinIndex = 2;
        Assert.Equal(new[] { false, false, true }, variants.Select(v => v.ActiveSelf));

        // Changing the selection after the soldier is destroyed must not fail on handlers of its
        // variants. There is no assert; an exception would break the test.
        SceneObject.Destroy(soldier);
        Frames(1);
        SkinsManager.SelectedSkinIndex = 0;
    }
}
