namespace Core.Input;

/// <summary>How the game is controlled; the tutorial shows the prompt of the configured kind.</summary>
public enum ControlType
{
    Taps = 0,
    LeftRigthSwipe = 1,
    UpDownSwipe = 2,
    SwipeTorsion = 3,
}
