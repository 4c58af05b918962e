/*
 * Pins the stage table's numbers: each stage's quota, the question offset where it begins, and the
 * totals that must agree with them.
 */
using System;
using Xunit;

namespace TangoQuest.Tests.State;

public sealed class StageTableTests
{
    /// <summary>
    /// The offset is the sum of the earlier quotas: stage 3 begins at 15 + 20 + 25 = 60.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 0)]
    [InlineData(1, 20, 15)]
    [InlineData(2, 25, 35)]
    [InlineData(3, 30, 60)]
    [InlineData(4, 35, 90)]
    public void Each_stage_has_its_quota_and_begins_after_the_quotas_before_it(int stage, int quota, int offset)
    {
        Assert.Equal(quota, StageTable.Quotas[stage]);
        Assert.Equal(offset, StageTable.OffsetOf(stage));
    }

    [Fact]
    public void The_run_is_five_stages_of_125_questions_in_all()
    {
        Assert.Equal((5, 4, 125, 35), (StageTable.StageCount, StageTable.LastStage, StageTable.RunLength, StageTable.LargestQuota));
        Assert.Equal(StageTable.StageCount, StageTable.Quotas.Length);
        // One past the last stage is a valid argument and gives the whole run, 125; -1 and 6
        // throw.
        Assert.Equal(StageTable.RunLength, StageTable.OffsetOf(StageTable.StageCount));
        Assert.Throws<ArgumentOutOfRangeException>(() => StageTable.OffsetOf(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => StageTable.OffsetOf(6));
    }
}
