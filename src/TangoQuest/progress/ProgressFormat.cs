using System;
using System.Collections.Generic;
using System.Text.Json;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>Reads and writes <see cref="ProgressFile"/>, telling a good file from a damaged or a newer one.</summary>
internal static class ProgressFormat
{
    public const int Schema = 1;

    private static readonly ProgressJsonContext Json = new(VersionedJson.Readable(ProgressJsonContext.Default.Options));

    public static StoredCopyCheck Read(string text, out ProgressFile? file) =>
        VersionedJson.Read(text, Schema, Json.ProgressFile, IsSound, out file);

    public static string Write(ProgressFile file) => JsonSerializer.Serialize(file, Json.ProgressFile);

    private static bool IsSound(ProgressFile file)
    {
        if (file.GamesPlayed < 0 || file.StagesCleared < 0 || file.GameClears < 0 || file.QuestionsAsked < 0
            || file.BestStage < 0 || file.BestStage > StageTable.StageCount || file.Words is null)
        {
            return false;
        }

        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (WordEntry? word in file.Words)
        {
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
