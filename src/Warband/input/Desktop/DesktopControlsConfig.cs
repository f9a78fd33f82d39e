using Brackwell.Modules.Configuration.Runtime.SO;

namespace Core.Input;

/// <summary>
/// The names of the on-screen buttons the desktop keys press: the start popup's fight button (Space), the pause
/// popup's resume button (Esc while paused) and the spell buttons picked by the number keys 1, 2 and 3, in that order.
/// </summary>
public sealed class DesktopControlsConfig : ObjectConfig<DesktopControlsConfig>
{
    public string FightButtonName = "Fight Button";

    public string ResumeButtonName = "Resume Button";

    public string[] SpellButtonNames = { "Spell Button 1", "Spell Button 2", "Spell Button 3" };
}
