using System.Globalization;
using System.Text;

namespace TangoQuest.Desktop.CommandLine;

/// <summary>
/// Text from the player (an argument, a path) as a one-line message may quote it: control
/// characters escaped, and a long text cut with its length given, so a message stays one short line.
/// </summary>
internal static class EchoText
{
    public const int MaxShown = 80;

    public static string Of(string text)
    {
        var shown = new StringBuilder(System.Math.Min(text.Length, MaxShown) + 24);
        foreach (char c in text)
        {
            if (shown.Length >= MaxShown)
            {
                return shown.Append("… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)").ToString();
            }

            _ = c switch
            {
                '\n' => shown.Append("\\n"),
                '\r' => shown.Append("\\r"),
                '\t' => shown.Append("\\t"),
                _ when char.IsControl(c) || c is '\u2028' or '\u2029' => shown.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)),
                _ => shown.Append(c),
            };
        }

        return shown.ToString();
    }
}
