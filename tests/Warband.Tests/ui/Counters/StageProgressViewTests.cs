/*
 * Checks that the counter line turns zero-based level and stage indexes into one-based numbers
 * while leaving the stage count as given, so 6, 1, 4 reads "Level 7 · stage 2 of 4".
 */
using Core.UI.Counters;

namespace Warband.Tests.UI.Counters;

public sealed class StageProgressViewTests
{
    [Theory]
    [InlineData(0, 0, 3, "Level 1 · stage 1 of 3")]
    [InlineData(6, 1, 4, "Level 7 · stage 2 of 4")]
    [InlineData(99, 5, 6, "Level 100 · stage 6 of 6")]
    public void The_line_reads_the_level_and_the_stage_counted_from_one(int level, int stage, int count, string expected) =>
        Assert.Equal(expected, StageProgressView.Format(level, stage, count));
}
