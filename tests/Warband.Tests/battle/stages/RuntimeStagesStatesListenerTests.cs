/*
 * Raises stage and game events through EventManager and checks how RuntimeStagesStatesListener
 * turns them into a flag, a callback and log lines. No stage is built, since the listener reacts
 * to events alone.
 */
using EventSystem.Runtime.Core.Managers;
using Warband.Core;

namespace Warband.Tests.Battle.Stages;

[Collection("Game statics")]
public sealed class RuntimeStagesStatesListenerTests : BattleTestContext
{
    [Fact]
    public void The_fighting_flag_follows_start_win_and_restart()
    {
        var played = new List<bool>();
        RuntimeStagesStatesListener.IsGameStartPlaying += played.Add;
        Assert.False(RuntimeStagesStatesListener.IsStageStarted);

        EventManager.Invoke(RuntimeStagesStates.StartStage);
        Assert.True(RuntimeStagesStatesListener.IsStageStarted);
        EventManager.Invoke(RuntimeStagesStates.WinStage);
        Assert.False(RuntimeStagesStatesListener.IsStageStarted);
        EventManager.Invoke(RuntimeStagesStates.StartStage);
        EventManager.Invoke(MainEnumEvent.Restart);
        Assert.False(RuntimeStagesStatesListener.IsStageStarted);

        // Four events give three callbacks: Restart clears the flag silently, with no further
        // false and no log line about a stage.
        Assert.Equal(new[] { true, false, true }, played);
        Assert.Equal(new[] { "start stage", "win stage", "start stage" }, LogLines.Entries.Select(e => e.Line).Where(l => l.Contains(" stage")));
    }

    [Fact]
    public void StartGame_becomes_StartStage_and_a_second_init_registers_nothing_more()
    {
        // The listener is already registered, as the other test works without this call. A second
        // registration would show as two starts or two log lines.
        RuntimeStagesStatesListener.Init();
        var starts = 0;
        EventManager.Add(RuntimeStagesStates.StartStage, () => starts++);

        EventManager.Invoke(GameStatesEM.StartGame);

        Assert.Equal(1, starts);
        Assert.True(RuntimeStagesStatesListener.IsStageStarted);
        Assert.Single(LogLines.Entries, e => e.Line.Contains("start stage"));
    }
}
