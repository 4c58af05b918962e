namespace TangoQuest;

/// <summary>
/// A word's key in the record, its English text and meaning as one string. A string, not a pair:
/// tables keyed by strings run on the runtime's shared, ahead-of-time compiled code, while a table
/// keyed by a tuple is compiled when the record is first opened, on the start's critical path.
/// </summary>
internal static class WordKey
{
    // Neither column of the word table holds a control character.
    private const string Separator = "\u001F";

    public static string Of(string english, string meaning) => english + Separator + meaning;
}
