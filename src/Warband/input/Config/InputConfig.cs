using Brackwell.Modules.Configuration.Runtime.SO;

namespace Core.Input;

/// <summary>The input settings: the sensitivity of the value providers and the kind of control the game is played with.</summary>
public sealed class InputConfig : ObjectConfig<InputConfig>
{
    /// <summary>Scales the values of the tap, hold, swipe and joystick providers.</summary>
    public float Sensetivity = 1f;

    /// <summary>The kind of control; decides which swipes rotate and which tutorial prompt is shown.</summary>
    public ControlType Type = ControlType.Taps;
}
