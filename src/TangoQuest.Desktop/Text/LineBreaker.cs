using System;
using System.Collections.Generic;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Where a line may end, for English (between words) and Japanese (between characters, but not
/// before a comma, a small kana or a long-vowel mark, nor after an opening bracket). Breaks after
/// a comma or a space are preferred, so a list of meanings wraps between its items.
/// </summary>
internal static class LineBreaker
{
    private const string NoLineStart = "、。，．・：；！？）」』】〉》～〜ー…ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮ!?),.:;";
    private const string NoLineEnd = "（「『【〈《(";
    private const string StrongEnd = "、。，．！？ ";

    /// <summary>Greedily splits <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/>, given each character's advance.</summary>
    /// <param name="text">The text, one advance per character.</param>
    /// <param name="advances">Pen advance of each character, in the same units as <paramref name="maxWidth"/>.</param>
    /// <param name="maxWidth">The widest a line may be.</param>
    /// <param name="lines">Receives each line as (start, end) character indices, end exclusive.</param>
    public static void Break(string text, ReadOnlySpan<float> advances, float maxWidth, List<(int Start, int End)> lines)
    {
        lines.Clear();
        Span<float> pen = advances.Length + 1 <= 256 ? stackalloc float[advances.Length + 1] : new float[advances.Length + 1];
        pen[0] = 0;
        for (int i = 0; i < advances.Length; i++)
        {
            pen[i + 1] = pen[i] + advances[i];
        }

        int start = 0;
        while (true)
        {
            while (start < text.Length && text[start] == ' ')
            {
                start++;
            }

            if (start >= text.Length)
            {
                return;
            }

            int best = -1;
            int bestStrong = -1;
            for (int end = start + 1; end <= text.Length; end++)
            {
                if (end < text.Length && !CanBreakBefore(text, end))
                {
                    continue;
                }

                int trimmed = TrimEnd(text, start, end);
                if (pen[trimmed] - pen[start] > maxWidth)
                {
                    break;
                }

                best = end;
                if (end == text.Length || StrongEnd.Contains(text[end - 1], StringComparison.Ordinal) || text[end] == ' ')
                {
                    bestStrong = end;
                }
            }

            int chosen;
            if (best == text.Length)
            {
                chosen = best;
            }
            else if (best < 0)
            {
                // A word wider than the line: cut it between characters.
                chosen = start + 1;
                while (chosen < text.Length && pen[chosen + 1] - pen[start] <= maxWidth)
                {
                    chosen++;
                }
            }
            else
            {
                // Prefer the last comma or space unless it leaves the line less than half full.
                chosen = bestStrong > start && pen[bestStrong] - pen[start] >= (pen[best] - pen[start]) / 2 ? bestStrong : best;
            }

            lines.Add((start, TrimEnd(text, start, chosen)));
            start = chosen;
        }
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private static bool CanBreakBefore(string text, int index)
    {
        char previous = text[index - 1];
        char current = text[index];
        if (current == ' ' || previous == ' ')
        {
            return true;
        }

        if (NoLineStart.Contains(current, StringComparison.Ordinal) || NoLineEnd.Contains(previous, StringComparison.Ordinal))
        {
            return false;
        }

        return IsWide(previous) || IsWide(current);
    }

    /// <summary>Kana, CJK punctuation and full-width forms: a line may break on either side.</summary>
    private static bool IsWide(char c) => c is >= '\u3000' and <= '\u30FF' or >= '\uFF00' and <= '\uFFEF' or >= '\u4E00' and <= '\u9FFF';
}
