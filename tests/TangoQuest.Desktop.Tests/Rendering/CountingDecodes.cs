using System.Collections.Generic;
using System.Threading.Tasks;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>
/// The store's decode seam with the real decoder, run where it is started so that a test needs no
/// waiting on a worker; a failure ends up in the task, as it would on a loader thread.
/// </summary>
internal sealed class CountingDecodes
{
    public List<string> Paths { get; } = new();

    public int Count => Paths.Count;

    public Task<DecodedSprite> Start(string path)
    {
        Paths.Add(path);
        var decoding = new Task<DecodedSprite>(() => SpriteDecoder.Decode(path));
        decoding.RunSynchronously();
        return decoding;
    }
}
