/*
 * Plays the shipped upgrade choice popup through one press and checks what it writes to the store.
 * The constructor copies in the popup and the content it needs, and gives the UI a fixed-advance
 * font. The screen statics are cleared both before and after the test, so no open screen carries
 * over between tests.
 */
using Core.UI.Screens.Base;
using Warband.Core.UI.WinPopup;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Ui;
using Warband.Tests.Meta.Analytics;
using Warband.Tests.UI;

namespace Warband.Tests.Meta.UpgradeButtons;

[Collection("Game statics")]
public sealed class ShippedUpgradeChoiceTests : AnalyticsTestContext
{
    /// <summary>
    /// These names are spliced into "game.meta.{name}.level" keys, so a level raised on an upgrade
    /// left out of both lists goes unnoticed.
    /// </summary>
    private static readonly string[] PlayerUpgrades = { "Damage", "Health", "SwordsmenCount", "ArchersCount", "KnightsCount", "KnightDamage", "KnightHealth" };
    private static readonly string[] EnemyUpgrades = { "EnemyDamage", "EnemyHealth", "OgreDamage", "OgreHealth" };

    public ShippedUpgradeChoiceTests()
    {
        ShippedContent.Copy(this, "Templates/Popups/UpgradeChoicePopup", "Upgrades", "Currencies", "Configs/SoundConfig");
        UiSystem.Of(World).Font = FontMetrics.FixedAdvance();
        BaseScreen.ResetStatics();
    }

    public override void Dispose()
    {
        BaseScreen.ResetStatics();
        base.Dispose();
    }

    [Fact]
    public void The_shipped_choice_offers_three_different_upgrades_and_a_press_raises_one_of_them_and_one_enemy_upgrade()
    {
        var popup = SceneObject.Instantiate(Resources.Load<SceneObject>("Templates/Popups/UpgradeChoicePopup")!);
        Frames(2);
        var views = popup.GetComponent<UpgradePopup>()!.Upgrades;
        var headers = views.Select(v => v.HeaderText!.Content).ToArray();

        Assert.Equal(3, headers.Distinct().Count());
        Assert.All(views, v => Assert.Equal("level 1", v.LevelText!.Content));
        // Read before the press, because the popup is destroyed by the end of the test.
        var picked = views[0].Data!.Upgrade!.Name;

        views[0].SceneObject.GetComponent<Button>()!.Click();
        Frames(30);

        Assert.Equal(1, Store.GetInt($"game.meta.{picked}.level"));
        // Summing over the list catches a press that raises more than one: with the picked upgrade
        // at 1, a total of 1 leaves nothing for the others.
        Assert.Equal(1, PlayerUpgrades.Sum(u => Store.GetInt($"game.meta.{u}.level")));
        Assert.Equal(1, EnemyUpgrades.Sum(u => Store.GetInt($"game.meta.{u}.level")));
        Assert.False(EngineObject.IsAlive(popup));
    }
}
