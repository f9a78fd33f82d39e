using System.Collections.Generic;
using Brackwell.Modules.Saving.Runtime;

/// <summary>
/// One skin of the switcher: its parts, its price and whether it is locked. The lock is saved as the text "True" or
/// "False" under "SKIN_LOCKED_" + <see cref="ID"/>, read on every use; a skin never saved, or saved as other text,
/// is locked when <see cref="isStartLocked"/> is set.
/// </summary>
public sealed class SkinContainer
{
    public const string LockedKeyPrefix = "SKIN_LOCKED_";

    public int ID;

    public List<SkinPartContainer> skinPack = new();

    public bool isStartLocked;

    public int price;

    public string Name = "";

    /// <summary>The saved key of this skin's lock.</summary>
    public string LockedKey => LockedKeyPrefix + ID;

    public bool isLocked
    {
        get => bool.TryParse(SaveManager.Load(LockedKey, isStartLocked ? bool.TrueString : bool.FalseString), out var locked) ? locked : isStartLocked;
        set => SaveManager.Save(LockedKey, value ? bool.TrueString : bool.FalseString);
    }
}
