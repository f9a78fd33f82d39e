namespace Warband.Core;

/// <summary>The stage-state events raised through the event manager; a value's key is its name.</summary>
public enum RuntimeStagesStates
{
    /// <summary>A stage that is not the last one finished its end animation and camera transition.</summary>
    WinStageAndEndAnimation = 0,

    /// <summary>A stage that is not the last one was won and the next stage became current.</summary>
    WinStage = 1,

    /// <summary>A stage started and its armies were spawned.</summary>
    InitStage = 2,

    /// <summary>Fighting starts (raised for <c>GameStatesEM.StartGame</c> and by popup-flow nodes).</summary>
    StartStage = 3,
}
