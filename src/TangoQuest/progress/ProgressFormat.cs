/*
 * Turns the learner's record into JSON text and back, and decides whether a stored text can be
 * used. Read gives VersionedJson the schema number, FromJson to build the record and IsSound to
 * vet its values; Write gives it WriteTo. The property names are spelled out in both WriteTo and
 * FromJson, so a new or renamed field has to change in both, and in IsSound if its values have a
 * range. Nothing is kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>Reads and writes <see cref="ProgressFile"/>, telling a good file from a damaged or a newer one.</summary>
internal static class ProgressFormat
{
    public const int Schema = 1;

    public static StoredCopyCheck Read(string text, out ProgressFile? file) =>
        VersionedJson.Read(text, Schema, FromJson, IsSound, out file);

    public static string Write(ProgressFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        return VersionedJson.Write(file, WriteTo, 256 + (file.Words.Count * 192));
    }

    private static void WriteTo(Utf8JsonWriter json, ProgressFile file)
    {
        json.WriteStartObject();
        // The number comes from the record, not from the Schema constant, so whoever builds the
        // ProgressFile decides which layout the text claims.
        json.WriteNumber("schema", file.Schema);
        json.WriteNumber("gamesPlayed", file.GamesPlayed);
        json.WriteNumber("stagesCleared", file.StagesCleared);
        json.WriteNumber("gameClears", file.GameClears);
        json.WriteNumber("bestStage", file.BestStage);
        json.WriteNumber("questionsAsked", file.QuestionsAsked);
        json.WriteStartArray("words");
        foreach (WordEntry word in file.Words)
        {
            json.WriteStartObject();
            json.WriteString("english", word.English);
            json.WriteString("meaning", word.Meaning);
            json.WriteNumber("seen", word.Seen);
            json.WriteNumber("right", word.Right);
            json.WriteNumber("wrong", word.Wrong);
            json.WriteNumber("lastSeen", word.LastSeen);
            json.WriteNumber("box", word.Box);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The file as it is written (camel-case names); a word that is null, or has a null text, is damage.</summary>
    private static ProgressFile FromJson(JsonElement root)
    {
        var words = new List<WordEntry>();
        // GetProperty throws when "words" is missing and EnumerateArray when it is not an array,
        // so neither passes for an empty record; an empty array does give an empty list.
        foreach (JsonElement word in root.GetProperty("words").EnumerateArray())
        {
            words.Add(new WordEntry
            {
                English = VersionedJson.Text(word, "english") ?? throw new JsonException("a word without its English"),
                Meaning = VersionedJson.Text(word, "meaning") ?? throw new JsonException("a word without its meaning"),
                Seen = VersionedJson.Int(word, "seen"),
                Right = VersionedJson.Int(word, "right"),
                Wrong = VersionedJson.Int(word, "wrong"),
                LastSeen = VersionedJson.Int(word, "lastSeen"),
                Box = VersionedJson.Int(word, "box"),
            });
        }

        return new ProgressFile
        {
            Schema = VersionedJson.Int(root, "schema"),
            GamesPlayed = VersionedJson.Int(root, "gamesPlayed"),
            StagesCleared = VersionedJson.Int(root, "stagesCleared"),
            GameClears = VersionedJson.Int(root, "gameClears"),
            BestStage = VersionedJson.Int(root, "bestStage"),
            QuestionsAsked = VersionedJson.Int(root, "questionsAsked"),
            Words = words,
        };
    }

    /// <summary>
    /// One bad value rejects the whole record; no single word is dropped or repaired. Zero counts
    /// and an empty word list pass.
    /// </summary>
    private static bool IsSound(ProgressFile file)
    {
        // BestStage counts from 1, so StageCount itself is valid: with five stages, 0 to 5 pass
        // and 6 fails.
        if (file.GamesPlayed < 0 || file.StagesCleared < 0 || file.GameClears < 0 || file.QuestionsAsked < 0
            || file.BestStage < 0 || file.BestStage > StageTable.StageCount || file.Words is null)
        {
            return false;
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (WordEntry? word in file.Words)
        {
            // The order matters: WordKey.Of runs only once both texts are known to be non-empty.
            // Add returns false for a key already in the set, so a repeated English and meaning
            // pair fails, while the same English with another meaning passes. Boxes 1 to 5 pass; 0
            // and 6 fail.
            if (word is null
                || string.IsNullOrEmpty(word.English) || string.IsNullOrEmpty(word.Meaning)
                || word.Seen < 0 || word.Right < 0 || word.Wrong < 0 || word.LastSeen < 0
                || word.Box < LeitnerBox.First || word.Box > LeitnerBox.Last
                || !keys.Add(WordKey.Of(word.English, word.Meaning)))
            {
                return false;
            }
        }

        return true;
    }
}
