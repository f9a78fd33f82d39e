/// <summary>Temporary stand-in for the popup enumeration built on the extensions branch.</summary>
public enum PopupsEnum
{
    OpenStartGame = 0,
    OpenLosePopup = 1,
    OpenWinPopup = 2,
}
