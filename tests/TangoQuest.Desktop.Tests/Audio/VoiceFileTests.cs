/*
 * Gives VoiceManifest and VoiceDecoder damaged files and expects InvalidDataException from both.
 * Each case writes its file into a temporary folder that the constructor makes and Dispose
 * deletes, so the shipped assets are only read. The manifest cases carry the whole text and the
 * start of the expected message; the clip cases name a kind of damage, and the test makes the
 * bytes for it.
 */
using System;
using System.IO;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Tests.Audio;

/// <summary>A damaged manifest or clip is named as such, never taken for a clip or crashing the decoder.</summary>
public sealed class VoiceFileTests : IDisposable
{
    private const string Header = "english\tfile\tsha256\tseconds\tspoken";
    private static readonly string Hash = new('a', 64);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tangoquest-voice-" + Guid.NewGuid().ToString("N"));

    public VoiceFileTests() => Directory.CreateDirectory(_folder);

    [Theory]
    [InlineData("english\tfile", "line 1 is not the header")]
    [InlineData(Header + "\napple\tapple.ogg\tHASH\t0.5", "line 2 is not")]
    [InlineData(Header + "\napple\tapple.wav\tHASH\t0.5\tapple", "line 2 is not")]
    [InlineData(Header + "\napple\t../apple.ogg\tHASH\t0.5\tapple", "line 2 is not")]
    [InlineData(Header + "\napple\tapple.ogg\tHASH\tlong\tapple", "line 2 is not")]
    [InlineData(Header + "\napple\tapple.ogg\tHASH\t0.5\tapple\napple\tapple2.ogg\tHASH\t0.5\tapple", "line 3 lists \"apple\" a second time")]
    public void A_damaged_manifest_names_its_line(string text, string expected)
    {
        // Attribute arguments must be constants, which Hash is not, so the cases say HASH and get
        // 64 hex digits here. A row is then refused for the fault its case shows and not for its
        // hash.
        File.WriteAllText(Path.Combine(_folder, VoiceManifest.FileName), text.Replace("HASH", Hash, StringComparison.Ordinal));

        var failure = Assert.Throws<InvalidDataException>(() => VoiceManifest.Load(_folder));
        Assert.StartsWith(expected, failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not ogg")]
    [InlineData("first half")]
    [InlineData("headers only")]
    public void A_damaged_clip_is_invalid_data(string damage)
    {
        byte[] clip = File.ReadAllBytes(Path.Combine(DesktopFiles.Assets.Voice, "apple.ogg"));
        // The "not ogg" case is an intact sound file of another format. The slice for "headers
        // only" needs a clip of at least 3800 bytes; with a shorter one the range would throw
        // before the decoder is reached.
        byte[] damaged = damage switch
        {
            "empty" => [],
            "not ogg" => File.ReadAllBytes(DesktopFiles.Assets.Sound("correct")),
            "first half" => clip[..(clip.Length / 2)],
            "headers only" => clip[..3800],
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        string path = Path.Combine(_folder, "apple.ogg");
        File.WriteAllBytes(path, damaged);

        Assert.Throws<InvalidDataException>(() => new VoiceDecoder().Decode(path));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
