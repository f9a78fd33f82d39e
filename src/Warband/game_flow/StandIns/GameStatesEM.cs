/// <summary>Temporary stand-in for the play-state enumeration built on the extensions branch.</summary>
public enum GameStatesEM
{
    Paused = 0,
    EndGame = 1,
    StartGame = 2,
    OnWin = 3,
    OnFail = 4,
}
