using System.Collections.Generic;
using System.Threading.Tasks;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The start's checks that need nothing from the command line, begun before it is read: the scene
/// list, the fonts, the sounds, the voice's manifest and, once the list names them, the sprite files.
/// </summary>
internal sealed class StartReads
{
    public StartReads(
        AssetPaths paths,
        Task<SceneList> list,
        Task<GameFonts> font,
        Task<Dictionary<string, WaveFile>> sounds,
        Task<VoiceManifest> voice,
        Task<(string Name, int Width, int Height)[]> sprites,
        StartSpans spans)
    {
        Paths = paths;
        List = list;
        Font = font;
        Sounds = sounds;
        Voice = voice;
        Sprites = sprites;
        Spans = spans;
    }

    public AssetPaths Paths { get; }

    public Task<SceneList> List { get; }

    public Task<GameFonts> Font { get; }

    public Task<Dictionary<string, WaveFile>> Sounds { get; }

    public Task<VoiceManifest> Voice { get; }

    public Task<(string Name, int Width, int Height)[]> Sprites { get; }

    /// <summary>Each check's span, for the bench log.</summary>
    public StartSpans Spans { get; }
}
