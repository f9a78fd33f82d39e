/*
 * Checks that a soldier built from the shipped templates shows the tabard of the skin chosen in
 * SkinsManager, both at once and after a reset of the game's statics. The constructor puts the
 * shipped content database on the world, which Spawn then loads its templates from. Worn reads the
 * names of the active objects under Model/Tabards, so each assertion compares what is visible, not
 * what is stored.
 */
using Warband.Foundation;
using Core.Meta.Skins;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Tests.Meta;

namespace Warband.Tests.Meta.Skins;

/// <summary>The shipped player soldiers wear the selected skin's tabard and change it when the selection changes.</summary>
[Collection("Game statics")]
public sealed class SoldierSkinTests : MetaTestContext
{
    public SoldierSkinTests() => World.SetService(new ContentDatabase(World, ContentDatabase.DefaultRoot));

    private SceneObject Spawn(string template)
    {
        var soldier = SceneObject.Instantiate(ContentDatabase.Of(World).LoadTemplate(template)!);
        Frames(1);
        return soldier;
    }

    private static string[] Worn(SceneObject soldier)
    {
        var tabards = soldier.Transform.Find("Model")!.Find("Tabards")!;
        return Enumerable.Range(0, tabards.ChildCount)
            .Select(tabards.GetChild)
            .Where(t => t.SceneObject.ActiveSelf)
            .Select(t => t.SceneObject.Name)
            .ToArray();
    }

    [Theory]
    [InlineData("Templates/Units/Swordsman")]
    [InlineData("Templates/Units/Archer")]
    public void A_soldier_wears_the_selected_skin_and_follows_a_new_selection(string template)
    {
        var soldier = Spawn(template);
        Assert.Equal(new[] { "Red" }, Worn(soldier));

        SkinsManager.OpenSkin(4);
        SkinsManager.SelectedSkinIndex = 4;

        // No frame runs between the selection and this check, so the tabard has to change within
        // the setter call itself.
        Assert.Equal(new[] { "Purple" }, Worn(soldier));
        // Inactive objects are counted too, so the variants not being worn must survive the
        // switch.
        Assert.Equal(6, soldier.GetComponentsInChildren<SkinVariant>(includeInactive: true).Count);
    }

    [Fact]
    public void A_soldier_made_after_a_restart_wears_the_saved_skin()
    {
        SkinsManager.OpenSkin(3);
        SkinsManager.SelectedSkinIndex = 3;
        // Clears the static state, so index 3 can only come back from what was saved.
        GameStatics.ResetAll();

        Assert.Equal(new[] { "Green" }, Worn(Spawn("Templates/Units/Swordsman")));
    }
}
