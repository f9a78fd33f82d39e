/*
 * Checks that a SwitchLook keeps its two child objects in opposite active states matching the
 * Toggle beside it, at start and after a change.
 */
using Core.UI.VariableViews.Switches;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Views;

[Collection("Game statics")]
public sealed class SwitchLookTests : GameTestContext
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_switch_shows_exactly_one_of_its_on_and_off_looks_and_follows_a_silent_restore(bool start)
    {
        var switchObject = new SceneObject("Switch");
        var on = new SceneObject("On");
        var off = new SceneObject("Off");
        on.Transform.SetParent(switchObject.Transform);
        off.Transform.SetParent(switchObject.Transform);
        var toggle = switchObject.AddComponent<Toggle>();
        // Set before the look exists, so the first assertion covers picking up a state already
        // there.
        toggle.SetIsOnWithoutNotify(start);
        var look = switchObject.AddComponent<SwitchLook>();
        look.On = on;
        look.Off = off;
        Frames(1);
        Assert.Equal((start, !start), (on.ActiveSelf, off.ActiveSelf));

        // This setter raises no change event, so the look has to notice the new value within the
        // single frame run next.
        toggle.SetIsOnWithoutNotify(!start);
        Frames(1);

        Assert.Equal((!start, start), (on.ActiveSelf, off.ActiveSelf));
        // With start true, On is now inactive, Off active and ShowsOn false.
        Assert.Equal(!start, look.ShowsOn);
    }
}
