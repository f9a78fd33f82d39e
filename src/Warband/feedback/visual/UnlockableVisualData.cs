using Brackwell.Modules.Saving.Runtime;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Core.Visual;

/// <summary>
/// A variant with its own saved lock state ("{ID}_locked", the text of a boolean) and unlock progress
/// ("PROGRESS_SELECTED_{ID}"); the variant being unlocked is one value shared by all ("STATIC_Selected_ID_InProgress").
/// </summary>
public class UnlockableVisualData : VisualData
{
    public const string CurrentSelectedIDKey = "STATIC_Selected_ID_InProgress";

    public string ID = "";

    public bool IsLockedAtStart;

    public int levelsToUnlock = 8;

    public SpriteInfo? Sprite;

    public SpriteInfo? SpriteBackground;

    /// <summary>The ID of the variant whose unlock is in progress; "-1" for none.</summary>
    public static string CurrentSelectedID
    {
        get => SaveManager.Load(CurrentSelectedIDKey, "-1");
        set => SaveManager.Save(CurrentSelectedIDKey, value);
    }

    /// <summary>Unlock progress of this variant (0 when never saved).</summary>
    public int Progress
    {
        get => SaveManager.Load("PROGRESS_SELECTED_" + ID, 0);
        set => SaveManager.Save("PROGRESS_SELECTED_" + ID, value);
    }

    /// <summary>Whether the variant is still locked; <see cref="IsLockedAtStart"/> until saved. Text that is no boolean reads as the default.</summary>
    public bool IsLocked
    {
        get => bool.TryParse(SaveManager.Load(ID + "_locked", IsLockedAtStart.ToString()), out var locked) ? locked : IsLockedAtStart;
        set => SaveManager.Save(ID + "_locked", value.ToString());
    }
}
