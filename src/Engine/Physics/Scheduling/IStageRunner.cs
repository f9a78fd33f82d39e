namespace Warband.Engine.Physics.Scheduling;

/// <summary>Does the work of the stages a <see cref="StagePlan"/> lists.</summary>
internal interface IStageRunner
{
    /// <summary>Items <paramref name="start"/> to <paramref name="end"/> (exclusive) of a stage of the given kind and colour.</summary>
    void RunStage(int kind, int color, int start, int end);
}
