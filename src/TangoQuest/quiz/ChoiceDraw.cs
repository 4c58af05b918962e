using System;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>The quiz's draws of rows, shared by the game and practice so both offer choices by one rule.</summary>
internal static class ChoiceDraw
{
    /// <summary>A uniform row in [0, rowCount) that none of the first <paramref name="filled"/> entries holds.</summary>
    public static int DistinctRow(IRandomSource random, int[] rows, int filled, int rowCount)
    {
        while (true)
        {
            int candidate = random.Range(0, rowCount);
            if (Array.IndexOf(rows, candidate, 0, filled) < 0)
            {
                return candidate;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="choices"/> (three entries) with distinct rows, the question's among
    /// them. A drawn wrong choice that would look right too (<see cref="FairChoices"/>) is drawn
    /// again, so only the question's row can be the right answer; the question's row itself may be
    /// drawn like any other, and when it is not, it takes a random place.
    /// </summary>
    public static void Choices(IRandomSource random, int questionRow, int rowCount, int[] choices)
    {
        for (int choice = 0; choice < choices.Length; choice++)
        {
            int candidate;
            do
            {
                candidate = DistinctRow(random, choices, choice, rowCount);
            }
            while (FairChoices.ForWordTable.LooksRight(candidate, questionRow));

            choices[choice] = candidate;
        }

        if (Array.IndexOf(choices, questionRow) < 0)
        {
            choices[random.Range(0, choices.Length)] = questionRow;
        }
    }
}
