using System;

namespace TangoQuest;

/// <summary>
/// The five stages' quotas, the one place they are written. The quiz copies them into its
/// <c>list_StageNoruma</c>; the result screen, the text warm-up, the benchmarks and the art
/// generator's checks read them from here.
/// </summary>
public static class StageTable
{
    /// <summary>Correct answers needed to clear each stage, stage 0 first.</summary>
    public static ReadOnlySpan<int> Quotas => [15, 20, 25, 30, 35];

    public static int StageCount => Quotas.Length;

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
