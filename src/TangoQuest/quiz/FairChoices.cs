using System;
using System.Collections.Generic;

namespace TangoQuest;

/// <summary>
/// Tells a wrong choice that would look right for a question: its meaning is the right one, or
/// shares one of the meanings listed with "、", or its English word is the question's, or the two
/// words stand in one group of <see cref="ConfusableWords"/>. Offering such a choice would mark a
/// child's right answer wrong.
/// </summary>
internal sealed class FairChoices
{
    /// <summary>The rules for the shipped word table; both are fixed for the process, so they are worked out once.</summary>
    public static readonly FairChoices ForWordTable = new(AppInfo.LIST_QUESTION, ConfusableWords.Groups);

    private readonly WordTable _table;
    private readonly string[][] _meaningParts;
    private readonly int[][] _groupsOfRow;

    public FairChoices(WordTable table, string[][] confusableGroups)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(confusableGroups);
        _table = table;
        _meaningParts = new string[table.RowCount][];
        _groupsOfRow = new int[table.RowCount][];
        for (int row = 0; row < table.RowCount; row++)
        {
            _meaningParts[row] = table[row, 1].Split('、', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var groups = new List<int>();
            for (int group = 0; group < confusableGroups.Length; group++)
            {
                if (Array.IndexOf(confusableGroups[group], table[row, 0]) >= 0)
                {
                    groups.Add(group);
                }
            }

            _groupsOfRow[row] = [.. groups];
        }
    }

    /// <summary>Whether row <paramref name="choice"/>, offered as a wrong choice, would also answer the question of row <paramref name="question"/>.</summary>
    public bool LooksRight(int choice, int question)
    {
        if (choice == question)
        {
            return false;
        }

        return string.Equals(_table[choice, 1], _table[question, 1], StringComparison.Ordinal)
            || string.Equals(_table[choice, 0], _table[question, 0], StringComparison.Ordinal)
            || SharesMeaning(_meaningParts[choice], _meaningParts[question])
            || SharesGroup(_groupsOfRow[choice], _groupsOfRow[question]);
    }

    private static bool SharesMeaning(string[] a, string[] b)
    {
        foreach (string part in a)
        {
            if (Array.IndexOf(b, part) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool SharesGroup(int[] a, int[] b)
    {
        foreach (int group in a)
        {
            if (Array.IndexOf(b, group) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
