using System.Collections.Generic;
using System.Threading.Tasks;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The start's checks that need nothing from the command line, begun first, as soon as it is read: the scene
/// list, the fonts, the sounds, the voice's manifest and, once the list names them, the sprite files.
/// </summary>
/// <param name="Paths">Where the files are.</param>
/// <param name="List">The scene list.</param>
/// <param name="Font">The two faces, each file checked.</param>
/// <param name="Sounds">The sound effects by name.</param>
/// <param name="Voice">The spoken clips, each file found.</param>
/// <param name="Sprites">Every sprite with its size in virtual pixels, each file of each set checked.</param>
/// <param name="Spans">Each check's span, for the bench log.</param>
internal sealed record StartReads(
    AssetPaths Paths,
    Task<SceneList> List,
    Task<GameFonts> Font,
    Task<Dictionary<string, WaveFile>> Sounds,
    Task<VoiceManifest> Voice,
    Task<(string Name, int Width, int Height)[]> Sprites,
    StartSpans Spans);
