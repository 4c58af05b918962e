using System.Collections.Generic;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>Reads and writes <see cref="ProgressFile"/>, telling a good file from a damaged or a newer one.</summary>
internal static class ProgressFormat
{
    public const int Schema = 1;

    private const string SchemaProperty = "schema";

    // Japanese stays readable in the file, for a parent who opens it.
    private static readonly ProgressJsonContext Json = new(new JsonSerializerOptions(ProgressJsonContext.Default.Options)
    {
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    });

    public static StoredCopyCheck Read(string text, out ProgressFile? file)
    {
        file = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            // The schema is looked at first: a newer file may have any shape after it.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(SchemaProperty, out JsonElement schema)
                || schema.ValueKind != JsonValueKind.Number
                || !schema.TryGetInt32(out int version)
                || version < 1)
            {
                return StoredCopyCheck.Damaged;
            }

            if (version > Schema)
            {
                return StoredCopyCheck.Newer;
            }

            ProgressFile? read = root.Deserialize(Json.ProgressFile);
            if (read is null || !IsSound(read))
            {
                return StoredCopyCheck.Damaged;
            }

            file = read;
            return StoredCopyCheck.Good;
        }
        catch (JsonException)
        {
            return StoredCopyCheck.Damaged;
        }
    }

    public static string Write(ProgressFile file) => JsonSerializer.Serialize(file, Json.ProgressFile);

    private static bool IsSound(ProgressFile file)
    {
        if (file.GamesPlayed < 0 || file.StagesCleared < 0 || file.GameClears < 0 || file.QuestionsAsked < 0
            || file.BestStage < 0 || file.BestStage > StageTable.StageCount || file.Words is null)
        {
            return false;
        }

        var keys = new HashSet<(string, string)>();
        foreach (WordEntry? word in file.Words)
        {
            if (word is null
                || string.IsNullOrEmpty(word.English) || string.IsNullOrEmpty(word.Meaning)
                || word.Seen < 0 || word.Right < 0 || word.Wrong < 0 || word.LastSeen < 0
                || word.Box < LeitnerBox.First || word.Box > LeitnerBox.Last
                || !keys.Add((word.English, word.Meaning)))
            {
                return false;
            }
        }

        return true;
    }
}
