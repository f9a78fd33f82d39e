/// <summary>
/// Names shared with <see cref="MainEnumEvent"/>: since an event's key is the value's name, raising
/// <c>Clear</c>, <c>PreparePlayer</c>, <c>PrepareLevel</c> or <c>PrepareGame</c> here reaches the listeners
/// of the game loop's values of the same names.
/// </summary>
public enum MainEvents
{
    Clear = 0,
    PreparePlayer = 1,
    PrepareLevel = 2,
    PrepareGame = 3,
    GameStarted = 4,
    GameEnded = 5,
}
