/*
 * Runs the PNG decoder on a worker that fills a BandPipe while the test thread drains it. The
 * first test copies the bands into one buffer and compares it with a picture decoded in one go.
 * The second cuts the file in half and expects the drain to end and the decode to throw. Both use
 * the Decode helper, which closes the pipe however decoding ends.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Rendering;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>A picture decoded on a worker into bands that the main thread takes as they come.</summary>
public sealed class BandPipeTests
{
    private const float Factor = 0.375f;

    [Fact]
    public async Task The_bands_put_together_in_order_are_the_decoded_picture()
    {
        string path = DesktopFiles.Assets.Sprite("bg_title");
        using SpriteImage whole = PngFile.Decode(path, Factor);
        using var pipe = new BandPipe(whole.Width, whole.Height, 16 * 1024);
        Task decoding = Task.Run(() => Decode(path, pipe));

        var piped = new byte[whole.Height * whole.Stride];
        int nextRow = 0;
        pipe.Drain((top, rows, band) =>
        {
            // Each band must start where the last one ended, with no gap, overlap or change of
            // order.
            Assert.Equal(nextRow, top);
            Buffer.BlockCopy(band, 0, piped, top * whole.Stride, rows * whole.Stride);
            nextRow += rows;
        });
        // Awaited so that an exception on the worker fails the test.
        await decoding;

        var expected = new byte[piped.Length];
        whole.CopyRows(0, whole.Height, expected);
        // Catches missing bands at the end of the picture.
        Assert.Equal(whole.Height, nextRow);
        Assert.True(expected.AsSpan().SequenceEqual(piped), "the piped pixels differ from the decoded picture");
    }

    [Fact]
    public async Task A_damaged_file_ends_the_drain_and_fails_the_decode()
    {
        string path = Path.GetTempFileName();
        try
        {
            byte[] file = File.ReadAllBytes(DesktopFiles.Assets.Sprite("bg_title"));
            File.WriteAllBytes(path, file.AsSpan(0, file.Length / 2).ToArray());
            (int width, int height) = AreaScaler.OutputSize(1440, 2560, Factor);
            // The pipe needs its size before decoding starts, so it is worked out from the
            // picture's full size: 1440 by 2560 at 0.375 is 540 by 960.
            using var pipe = new BandPipe(width, height, 16 * 1024);
            Task decoding = Task.Run(() => Decode(path, pipe));

            pipe.Drain((_, _, _) => { });

            await Assert.ThrowsAsync<InvalidDataException>(() => decoding);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Decode(string path, BandPipe pipe)
    {
        try
        {
            PngFile.Decode(path, Factor, (_, _, _, _) => pipe.Rows);
        }
        finally
        {
            // Must run on failure too, because it is what lets Drain return when no more bands
            // will come.
            pipe.Finish();
        }
    }
}
