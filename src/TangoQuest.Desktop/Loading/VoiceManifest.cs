using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// The spoken clips (Assets/voice/manifest.tsv, written by tools/voice): one tab-separated line a
/// clip under a header line, looked up by the English text. Rows of the word table with the same
/// text share one clip.
/// </summary>
internal sealed class VoiceManifest
{
    public const string FileName = "manifest.tsv";

    private const string Header = "english\tfile\tsha256\tseconds\tspoken";

    private readonly Dictionary<string, int> _byText;

    private VoiceManifest(string folder, List<VoiceClip> clips, Dictionary<string, int> byText)
    {
        Folder = folder;
        Clips = clips;
        _byText = byText;
    }

    /// <summary>The folder of the manifest and its clips.</summary>
    public string Folder { get; }

    public IReadOnlyList<VoiceClip> Clips { get; }

    /// <summary>The file of the clip at <paramref name="clip"/> in <see cref="Clips"/>.</summary>
    public string PathOf(int clip) => Path.Combine(Folder, Clips[clip].File);

    /// <summary>The clip that speaks <paramref name="englishText"/>, by its place in <see cref="Clips"/>.</summary>
    public bool TryFind(string englishText, out int clip) => _byText.TryGetValue(englishText, out clip);

    /// <summary>Reads the manifest in <paramref name="folder"/>.</summary>
    /// <exception cref="InvalidDataException">A line is not a clip, or a text is listed twice; the message names the line.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static VoiceManifest Load(string folder)
    {
        string[] lines = File.ReadAllLines(Path.Combine(folder, FileName));
        if (lines.Length == 0 || lines[0] != Header)
        {
            throw new InvalidDataException($"line 1 is not the header \"{Header.Replace('\t', ' ')}\"");
        }

        var clips = new List<VoiceClip>(lines.Length - 1);
        var byText = new Dictionary<string, int>(lines.Length - 1, StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] fields = lines[i].Split('\t');
            if (fields.Length != 5 || fields[0].Length == 0 || !IsPlainFileName(fields[1]) || fields[2].Length != 64
                || !double.TryParse(fields[3], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds <= 0)
            {
                throw new InvalidDataException($"line {i + 1} is not \"text, file, SHA-256, seconds, spoken text\" separated by tabs");
            }

            if (!byText.TryAdd(fields[0], clips.Count))
            {
                throw new InvalidDataException($"line {i + 1} lists \"{fields[0]}\" a second time");
            }

            clips.Add(new VoiceClip(fields[0], fields[1], fields[2], seconds, fields[4]));
        }

        return new VoiceManifest(folder, clips, byText);
    }

    private static bool IsPlainFileName(string name) =>
        name.EndsWith(".ogg", StringComparison.Ordinal) && name.IndexOfAny(['/', '\\']) < 0 && name != ".ogg";
}
