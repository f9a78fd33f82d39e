/// <summary>The game loop's events; a value's event key is its name.</summary>
public enum MainEnumEvent
{
    NextLevel = 0,
    Restart = 1,
    Win = 2,
    Fail = 3,
    Pause = 4,
    Clear = 5,

    /// <summary>Payload: the level data being prepared.</summary>
    PrepareLevel = 6,

    /// <summary>Payload: the level data being prepared.</summary>
    PreparePlayer = 7,
    PrepareGame = 8,
    GeneratePlayer = 9,

    /// <summary>Payload: the finish point's transform (null when the level is cleared).</summary>
    SetFinishPoint = 10,
}
