using System;
using System.Text.Json;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>Reads and writes <see cref="SettingsFile"/>, telling a good file from a damaged or a newer one.</summary>
internal static class SettingsFormat
{
    public const int Schema = 1;

    private static readonly SettingsJsonContext Json = new(VersionedJson.Readable(SettingsJsonContext.Default.Options));

    public static StoredCopyCheck Read(string text, out SettingsFile? file) =>
        VersionedJson.Read(text, Schema, Json.SettingsFile, IsSound, out file);

    public static string Write(SettingsFile file) => JsonSerializer.Serialize(file, Json.SettingsFile);

    private static bool IsSound(SettingsFile file) =>
        Enum.IsDefined(file.Voice)
        && (file.Window is not WindowPlacement window
            || (window.Width is > 0 and <= WindowPlacement.LargestSide
                && window.Height is > 0 and <= WindowPlacement.LargestSide
                && Math.Abs(window.X) <= WindowPlacement.LargestSide
                && Math.Abs(window.Y) <= WindowPlacement.LargestSide));
}
