namespace Warband.Engine.Threading;

/// <summary>
/// Work in stages that must follow each other (every item of one stage done before any of the next starts), while the
/// items of one stage may run on several threads at once.
/// </summary>
internal interface IStagedJob
{
    /// <summary>Does items <paramref name="start"/> (inclusive) to <paramref name="end"/> (exclusive) of <paramref name="stage"/>.</summary>
    void ExecuteStage(int stage, int start, int end);
}
