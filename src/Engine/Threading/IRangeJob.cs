namespace Warband.Engine.Threading;

/// <summary>Work split into index ranges that may run on several threads at once.</summary>
internal interface IRangeJob
{
    /// <summary>Does items <paramref name="start"/> (inclusive) to <paramref name="end"/> (exclusive).</summary>
    void Execute(int start, int end);
}
