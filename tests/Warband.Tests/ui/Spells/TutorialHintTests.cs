/*
 * Pins down which finger hint Tutorial.HintFor returns for a tutorial state and three flags,
 * calling it directly with no world or popup.
 */
using Warband.Core.UI;

namespace Warband.Tests.UI.Spells;

public sealed class TutorialHintTests
{
    /// <summary>
    /// In the ClickToSkill rows only promptShown changes the answer: false gives SkillFinger even
    /// with no fight and no enemies. UseSkill ignores the prompt but needs both fighting and
    /// enemiesLeft.
    /// </summary>
    [Theory]
    [InlineData(Tutorial.State.ClickToSkill, false, true, true, Tutorial.Hint.SkillFinger)]
    [InlineData(Tutorial.State.ClickToSkill, false, false, false, Tutorial.Hint.SkillFinger)]
    [InlineData(Tutorial.State.ClickToSkill, true, true, true, Tutorial.Hint.None)]
    [InlineData(Tutorial.State.UseSkill, false, true, true, Tutorial.Hint.UseSkillFinger)]
    [InlineData(Tutorial.State.UseSkill, true, true, true, Tutorial.Hint.UseSkillFinger)]
    [InlineData(Tutorial.State.UseSkill, false, true, false, Tutorial.Hint.None)]
    [InlineData(Tutorial.State.UseSkill, false, false, true, Tutorial.Hint.None)]
    public void The_spell_finger_waits_for_the_tutorial_prompt_and_the_field_finger_needs_enemies_to_hit(
        Tutorial.State state, bool promptShown, bool fighting, bool enemiesLeft, Tutorial.Hint expected) =>
        Assert.Equal(expected, Tutorial.HintFor(state, promptShown, fighting, enemiesLeft));
}
