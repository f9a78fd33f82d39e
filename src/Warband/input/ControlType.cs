namespace Core.Input;

/// <summary>The control scheme the swipe reader follows.</summary>
public enum ControlType
{
    Taps = 0,
    LeftRigthSwipe = 1,
    UpDownSwipe = 2,
    SwipeTorsion = 3,
}
