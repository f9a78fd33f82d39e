using Core.UI.Popups;
using Warband.Core.UI;
using Warband.Engine;
using Warband.Engine.Ui;

namespace Warband.Tests.UI.Spells;

/// <summary>
/// The first stage's two hints share the bottom of the screen: the tutorial popup's tap prompt and the spell
/// panel's "Tap a spell" finger. The popup fades out after the tap that starts the stage while the finger already
/// shows, so the two must never lie on one another, in the portrait window and in a wide one.
/// </summary>
[Collection("Game statics")]
public sealed class TutorialHintPlacementTests : PopupTestContext
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_tap_prompt_sits_above_the_spell_finger_and_below_the_portrait_front_row(int width, int height)
    {
        World.Screen.Resize(width, height);
        var screen = CreateScreen();
        var spells = screen.InitAndShowPopup(Template<SpellPopup>("Templates/Popups/SpellPopup"), false, null, null, false, false);
        var tutorial = screen.InitAndShowPopup(Template<TutorialPopup>("Templates/Popups/TutorialPopup"), false, null, null, false, false);
        Frames(2);
        Find(spells.SceneObject, "Root/Skill Finger").SetActive(true);
        UiSystem.Of(World).Layout();

        var prompt = RectTransform.Of(Find(tutorial.SceneObject, "Root/Tap Prompt")).ScreenRect;
        var finger = RectTransform.Of(Find(spells.SceneObject, "Root/Skill Finger")).ScreenRect;
        var button = RectTransform.Of(Find(spells.SceneObject, "Root/Spells/Spell Button 1")).ScreenRect;

        Assert.True(prompt.Width > 0 && finger.Width > 0 && button.Width > 0, $"empty rects: {prompt} {finger} {button}");
        var overlap = prompt.Intersect(finger);
        Assert.True(overlap.Width <= 0.5f || overlap.Height <= 0.5f, $"the tap prompt {prompt} covers the spell finger {finger}");
        Assert.True(finger.Y >= button.YMax - 0.5f, $"the spell finger {finger} is not above its button {button}");
        Assert.True(prompt.Y >= finger.YMax - 0.5f, $"the tap prompt {prompt} is not above the spell finger {finger}");
        if (height > width)
        {
            Assert.True(prompt.YMax <= height * 0.4f, $"the tap prompt {prompt} reaches up to the player's front row");
        }
    }
}
