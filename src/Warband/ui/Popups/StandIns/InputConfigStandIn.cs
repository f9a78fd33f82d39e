namespace Core.UI.Popups.StandIns;

/// <summary>Stand-in for the input configuration's control type until the input toolkit lands: the game is played by taps.</summary>
public static class InputConfigStandIn
{
    public static ControlType Type { get; set; } = ControlType.Taps;
}
