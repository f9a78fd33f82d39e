namespace Core.UI.Popups.StandIns;

/// <summary>
/// Stand-in for the input toolkit's control type until that toolkit lands: the values and their names are the
/// toolkit's, so authored prompts keep working when the real type replaces this one.
/// </summary>
public enum ControlType
{
    Taps = 0,
    LeftRigthSwipe = 1,
    UpDownSwipe = 2,
    SwipeTorsion = 3,
}
