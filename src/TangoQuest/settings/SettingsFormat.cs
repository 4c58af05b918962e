/*
 * Turns the player's settings into JSON text and back, with hand-written field names instead of
 * reflection. PlayerSettings calls Read while it opens the store and Write when it saves. On the
 * way in, FromJson builds the object from the parsed root and IsSound judges its values; on the
 * way out, WriteTo emits the fields. The class keeps no state, so the two directions agree only
 * through the names and the schema number they share.
 */
using System;
using System.Text.Json;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>Reads and writes <see cref="SettingsFile"/>, telling a good file from a damaged or a newer one.</summary>
internal static class SettingsFormat
{
    /// <summary>
    /// PlayerSettings.Save stamps this number into the file, and Read passes it on as the version
    /// this code knows.
    /// </summary>
    public const int Schema = 1;

    public static StoredCopyCheck Read(string text, out SettingsFile? file) =>
        VersionedJson.Read(text, Schema, FromJson, IsSound, out file);

    public static string Write(SettingsFile file) => VersionedJson.Write(file, WriteTo, 256);

    /// <summary>
    /// These names must match the ones FromJson looks up; change both together, or saved settings
    /// no longer read back.
    /// </summary>
    private static void WriteTo(Utf8JsonWriter json, SettingsFile file)
    {
        json.WriteStartObject();
        json.WriteNumber("schema", file.Schema);
        json.WriteBoolean("soundOn", file.SoundOn);
        json.WriteString("voice", NameOf(file.Voice));
        json.WriteBoolean("slowMode", file.SlowMode);
        if (file.Window is WindowPlacement window)
        {
            json.WriteStartObject("window");
            json.WriteNumber("x", window.X);
            json.WriteNumber("y", window.Y);
            json.WriteNumber("width", window.Width);
            json.WriteNumber("height", window.Height);
            json.WriteBoolean("fullscreen", window.Fullscreen);
            json.WriteEndObject();
        }
        else
        {
            json.WriteNull("window");
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Stores the member's name, so reordering the enum leaves saved files valid, while renaming a
    /// member makes VoiceOf reject the old name.
    /// </summary>
    private static string NameOf(VoiceMode mode) => mode switch
    {
        VoiceMode.OnQuestion => nameof(VoiceMode.OnQuestion),
        VoiceMode.AfterRightAnswer => nameof(VoiceMode.AfterRightAnswer),
        VoiceMode.Off => nameof(VoiceMode.Off),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a voice mode"),
    };

    /// <summary>The file as it is written (camel-case names), the voice mode by name or number.</summary>
    private static SettingsFile FromJson(JsonElement root)
    {
        WindowPlacement? window = null;
        // The window alone is optional: a missing property and the null that WriteTo writes both
        // mean no window has been recorded.
        if (root.TryGetProperty("window", out JsonElement placed) && placed.ValueKind != JsonValueKind.Null)
        {
            window = new WindowPlacement(
                VersionedJson.Int(placed, "x"),
                VersionedJson.Int(placed, "y"),
                VersionedJson.Int(placed, "width"),
                VersionedJson.Int(placed, "height"),
                VersionedJson.Bool(placed, "fullscreen"));
        }

        return new SettingsFile
        {
            Schema = VersionedJson.Int(root, "schema"),
            SoundOn = VersionedJson.Bool(root, "soundOn"),
            Voice = VoiceOf(root.GetProperty("voice")),
            SlowMode = VersionedJson.Bool(root, "slowMode"),
            Window = window,
        };
    }

    // The name as written, in any case, or its number; a number that names no mode is refused by IsSound.
    private static VoiceMode VoiceOf(JsonElement voice) => voice.ValueKind switch
    {
        JsonValueKind.Number => (VoiceMode)voice.GetInt32(),
        JsonValueKind.String when Enum.TryParse(typeof(VoiceMode), voice.GetString(), ignoreCase: true, out object? mode) && !char.IsAsciiDigit(voice.GetString()![0]) => (VoiceMode)mode!,
        _ => throw new JsonException("the voice mode is not a name or a number"),
    };

    /// <summary>
    /// Casting a number to VoiceMode checks nothing, so an undefined mode is caught here. Positions
    /// may be negative, as on a display left of the main one: x = -1920 passes, but a width of 0
    /// fails.
    /// </summary>
    private static bool IsSound(SettingsFile file) =>
        Enum.IsDefined(file.Voice)
        && (file.Window is not WindowPlacement window
            || (window.Width is > 0 and <= WindowPlacement.LargestSide
                && window.Height is > 0 and <= WindowPlacement.LargestSide
                && Math.Abs(window.X) <= WindowPlacement.LargestSide
                && Math.Abs(window.Y) <= WindowPlacement.LargestSide));
}
