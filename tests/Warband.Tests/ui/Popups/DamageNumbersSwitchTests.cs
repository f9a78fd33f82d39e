/*
 * Clicks the damage number switch of the shipped settings popup through the pointer, then compares
 * the toggle, the saved int and DamageNumber.AreShown, which must agree.
 */
using Brackwell.Modules.Saving.Runtime;
using Core.UI.Popups;
using Core.UI.Screens.Base;
using Warband.Core;

namespace Warband.Tests.UI.Popups;

[Collection("Game statics")]
public sealed class DamageNumbersSwitchTests : PopupTestContext
{
    private readonly BaseScreen _screen;

    public DamageNumbersSwitchTests() => _screen = CreateScreen();

    // Never saved counts as on; a click flips what was shown and saves it as the int the numbers read.
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    public void The_settings_switch_shows_the_saved_state_and_a_click_saves_the_other(int? saved, bool shownOn, int savedAfterClick)
    {
        // The null case writes nothing, so the popup meets a missing key. The write has to come
        // before the popup opens, because the first assertion is about what it shows on opening.
        if (saved.HasValue)
        {
            SaveManager.Save(DamageNumber.StateKey, saved.Value);
        }

        var settings = _screen.InitAndShowPopup(Template<SettingsPopup>("Templates/Popups/SettingsPopup"), true, null, null, false, false);
        Frames(15);
        Assert.Equal(shownOn, settings.DamageNumbersToggle!.IsOn);

        ClickAt(settings.SceneObject, "Root/Panel/Damage Numbers Toggle");

        Assert.Equal(!shownOn, settings.DamageNumbersToggle.IsOn);
        // The fallback -1 is neither 0 nor 1, so a click that saved nothing would fail here.
        Assert.Equal(savedAfterClick, SaveManager.Load(DamageNumber.StateKey, -1));
        Assert.Equal(savedAfterClick != 0, DamageNumber.AreShown);
    }
}
