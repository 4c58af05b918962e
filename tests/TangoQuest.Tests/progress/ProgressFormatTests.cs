/*
 * Checks both directions of the stored progress document: how ProgressFormat.Read judges a text,
 * and what JSON a saved learner record produces. File builds a document that reads as good, and
 * most cases spoil a single part of it, so that the verdict can be put down to that part. The last
 * test plays one word, saves, and parses the stored text to check its names, their order and its
 * values.
 */
using System.Linq;
using System.Text.Json;
using TangoQuest.Engine.Services;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Progress;

public sealed class ProgressFormatTests
{
    /// <summary>
    /// The cases edit this text with Replace, which does nothing when the searched part is absent.
    /// Changing the spacing or numbers here, say "box": 1, would leave such a case undamaged, and
    /// it would then fail by reading as good.
    /// </summary>
    private const string Word = """{ "english": "cat", "meaning": "ねこ", "seen": 2, "right": 1, "wrong": 1, "lastSeen": 7, "box": 1 }""";

    /// <summary>
    /// With two dollar signs, doubled braces mark the inserted values and single braces are plain
    /// JSON. The totals are passed without braces because they sit directly in the outer object.
    /// </summary>
    private static string File(int schema = 1, string words = Word, string totals = """ "gamesPlayed": 1, "stagesCleared": 0, "gameClears": 0, "bestStage": 1, "questionsAsked": 7 """) =>
        $$"""{ "schema": {{schema}}, {{totals}}, "words": [{{words}}] }""";

    /// <summary>
    /// The schema is judged before the rest: version 7 is newer even though its words are a text
    /// and not a list. The numbers have ranges too: a best stage of 6, a box of 0 or 6 and negative
    /// counts are all damage, whereas an unknown extra property is accepted.
    /// </summary>
    public static TheoryData<string, StoredCopyCheck> Cases() => new()
    {
        { File(), StoredCopyCheck.Good },
        { File(words: ""), StoredCopyCheck.Good },
        { File(schema: 2), StoredCopyCheck.Newer },
        { """{ "schema": 7, "words": "a shape this game does not know" }""", StoredCopyCheck.Newer },
        { File()[..40], StoredCopyCheck.Damaged }, // cut short
        { "", StoredCopyCheck.Damaged },
        { "[1, 2]", StoredCopyCheck.Damaged },
        { File(schema: 0), StoredCopyCheck.Damaged },
        { File().Replace("\"schema\": 1", "\"schema\": \"1\"", System.StringComparison.Ordinal), StoredCopyCheck.Damaged },
        { File().Replace("\"schema\": 1,", "", System.StringComparison.Ordinal), StoredCopyCheck.Damaged },
        { File(totals: """ "gamesPlayed": 1 """), StoredCopyCheck.Damaged }, // totals missing
        { File(totals: """ "gamesPlayed": -1, "stagesCleared": 0, "gameClears": 0, "bestStage": 1, "questionsAsked": 7 """), StoredCopyCheck.Damaged },
        { File(totals: """ "gamesPlayed": 1, "stagesCleared": 0, "gameClears": 0, "bestStage": 6, "questionsAsked": 7 """), StoredCopyCheck.Damaged },
        { File(words: Word.Replace("\"box\": 1", "\"box\": 0", System.StringComparison.Ordinal)), StoredCopyCheck.Damaged },
        { File(words: Word.Replace("\"box\": 1", "\"box\": 6", System.StringComparison.Ordinal)), StoredCopyCheck.Damaged },
        { File(words: Word.Replace("\"seen\": 2", "\"seen\": -2", System.StringComparison.Ordinal)), StoredCopyCheck.Damaged },
        { File(words: Word.Replace("\"ねこ\"", "null", System.StringComparison.Ordinal)), StoredCopyCheck.Damaged },
        { File(words: "null"), StoredCopyCheck.Damaged },
        { File(words: Word.Replace("\"box\": 1", "\"box\": \"1\"", System.StringComparison.Ordinal)), StoredCopyCheck.Damaged },
        { File(words: Word.Replace("\"box\": 1", "\"box\": 1, \"later\": true", System.StringComparison.Ordinal)), StoredCopyCheck.Good }, // passed over
        { File(words: Word + ", " + Word), StoredCopyCheck.Damaged }, // one word twice
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_copy_is_told_good_newer_or_damaged(string text, StoredCopyCheck expected)
    {
        Assert.Equal(expected, ProgressFormat.Read(text, out ProgressFile? file));
        // The file is handed out only for a good copy; for a newer or damaged one it must be null.
        Assert.Equal(expected == StoredCopyCheck.Good, file is not null);
    }

    [Fact]
    public void A_written_record_holds_the_schema_the_totals_and_each_word_met_by_its_texts()
    {
        var store = new MemoryRecordStore();
        LearnerRecord record = LearnerRecord.Open(store);
        record.RunStarted();
        // The row is tied to the real table: row 164 must hold "not", whose texts are compared
        // below.
        record.WordShown(164);
        record.WordAnswered(164, correct: true);
        record.Save();

        using JsonDocument file = JsonDocument.Parse(store.Documents[LearnerRecord.DocumentName]);
        JsonElement root = file.RootElement;
        // A sequence comparison, so the order of the properties is fixed along with their names.
        Assert.Equal(
            ["schema", "gamesPlayed", "stagesCleared", "gameClears", "bestStage", "questionsAsked", "words"],
            root.EnumerateObject().Select(property => property.Name));
        // Assert.Single also shows that words never met are left out of the document.
        JsonElement word = Assert.Single(root.GetProperty("words").EnumerateArray());
        Assert.Equal(
            ["english", "meaning", "seen", "right", "wrong", "lastSeen", "box"],
            word.EnumerateObject().Select(property => property.Name));
        Assert.Equal(("not", "\uFF5Eじゃない", 2), (word.GetProperty("english").GetString(), word.GetProperty("meaning").GetString(), word.GetProperty("box").GetInt32()));
        Assert.Contains("\uFF5Eじゃない", store.Documents[LearnerRecord.DocumentName], System.StringComparison.Ordinal); // readable, not escaped
    }
}
