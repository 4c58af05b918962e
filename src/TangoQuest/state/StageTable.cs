using System;

namespace TangoQuest;

/// <summary>
/// The five stages' quotas, the one place they are written. The quiz copies them into its
/// <c>list_StageNoruma</c>; the result screen, the text warm-up, the benchmarks and the art
/// generator's checks, the benchmarks and the soak run read them from here.
/// </summary>
public static class StageTable
{
    /// <summary>Correct answers needed to clear each stage, stage 0 first.</summary>
    public static ReadOnlySpan<int> Quotas => [15, 20, 25, 30, 35];

    /// <summary>The number of stages, a constant so the scene loader can check a per-stage array against it; it is the length of <see cref="Quotas"/>.</summary>
    public const int StageCount = 5;

    /// <summary>The index of the last stage; <see cref="AppInfo.i_Stage"/> above it means the run is cleared.</summary>
    public static int LastStage => StageCount - 1;

    /// <summary>Questions in a whole run: the sum of the quotas.</summary>
    public static int RunLength
    {
        get
        {
            int total = 0;
            foreach (int quota in Quotas)
            {
                total += quota;
            }

            return total;
        }
    }

    /// <summary>
    /// Where a stage's questions begin in the run: the sum of the quotas of the stages before it.
    /// <see cref="StageCount"/> gives the run's end.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="stage"/> is below 0 or above <see cref="StageCount"/>.</exception>
    public static int OffsetOf(int stage)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stage);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stage, StageCount);
        int offset = 0;
        foreach (int quota in Quotas[..stage])
        {
            offset += quota;
        }

        return offset;
    }

    /// <summary>The largest quota, so the highest count a stage's quota text can show.</summary>
    public static int LargestQuota
    {
        get
        {
            int largest = 0;
            foreach (int quota in Quotas)
            {
                largest = Math.Max(largest, quota);
            }

            return largest;
        }
    }
}
