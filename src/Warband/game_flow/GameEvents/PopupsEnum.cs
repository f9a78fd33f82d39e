/// <summary>Requests to open the popups of the game loop.</summary>
public enum PopupsEnum
{
    OpenStartGame = 0,
    OpenLosePopup = 1,

    /// <summary>Payload: the currency reward of the level.</summary>
    OpenWinPopup = 2,
}
